using Zorvik.Engine;

namespace Zorvik.Tests.Profile;

/// <summary>Starts the game state object the way the first scene does, over whatever the file store holds.</summary>
internal static class ProfileFixture
{
    public const string DefaultsJson =
        "{\"m_levelSelected\":1,\"m_forcedAdGameCount\":0,\"m_forcedAd\":0,\"m_rateUs\":false,\"m_askRateUs\":10,\"m_stars\":[]}";

    public static Game StartGame(int levelCount = 45)
    {
        Resources.Register(GameData.ResourceName, new GameData { m_levelCount = levelCount, m_adsAndroid = "test-game" });
        return new GameObject("Game").AddComponent<Game>();
    }

    public static void StoreProfileJson(HeadlessHost host, string json) => host.Files.Files["user.dat"] = CryptoSystem.Encryption(json);

    public static string StoredProfileJson(HeadlessHost host) => CryptoSystem.Decryption(host.Files.Files["user.dat"]);

    public static List<LogEntry> Errors() => Log.Recent().FindAll(e => e.Level == LogLevel.Error);
}
