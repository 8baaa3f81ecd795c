using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Zorvik;

/// <summary>
/// The profile's JSON: its six members written compactly in a fixed order; read back member by member over an
/// existing profile, where present members replace, absent ones keep their value and unknown ones are ignored.
/// </summary>
internal static class UserDataJson
{
    private const string LevelSelected = "m_levelSelected";
    private const string ForcedAdGameCount = "m_forcedAdGameCount";
    private const string ForcedAd = "m_forcedAd";
    private const string RateUs = "m_rateUs";
    private const string AskRateUs = "m_askRateUs";
    private const string Stars = "m_stars";

    public static string Write(UserData user)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(LevelSelected, user.m_levelSelected);
            writer.WriteNumber(ForcedAdGameCount, user.m_forcedAdGameCount);
            writer.WriteNumber(ForcedAd, user.m_forcedAd);
            writer.WriteBoolean(RateUs, user.m_rateUs);
            writer.WriteNumber(AskRateUs, user.m_askRateUs);
            writer.WriteStartArray(Stars);
            foreach (var stars in user.m_stars)
            {
                writer.WriteNumberValue(stars);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites <paramref name="user"/> from <paramref name="json"/>, all or nothing: a text that is not JSON, a root
    /// that is not an object or a member of the wrong type changes nothing and throws.
    /// </summary>
    public static void Overwrite(UserData user, string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the profile is a JSON {root.ValueKind}, not an object");
        }

        int? levelSelected = null;
        int? forcedAdGameCount = null;
        float? forcedAd = null;
        bool? rateUs = null;
        int? askRateUs = null;
        List<int>? stars = null;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case LevelSelected:
                    levelSelected = ReadInt(member.Value, LevelSelected);
                    break;
                case ForcedAdGameCount:
                    forcedAdGameCount = ReadInt(member.Value, ForcedAdGameCount);
                    break;
                case ForcedAd:
                    forcedAd = ReadFloat(member.Value, ForcedAd);
                    break;
                case RateUs:
                    rateUs = member.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw WrongType(RateUs, "true or false"),
                    };
                    break;
                case AskRateUs:
                    askRateUs = ReadInt(member.Value, AskRateUs);
                    break;
                case Stars:
                    stars = ReadIntArray(member.Value, Stars);
                    break;
            }
        }

        user.m_levelSelected = levelSelected ?? user.m_levelSelected;
        user.m_forcedAdGameCount = forcedAdGameCount ?? user.m_forcedAdGameCount;
        user.m_forcedAd = forcedAd ?? user.m_forcedAd;
        user.m_rateUs = rateUs ?? user.m_rateUs;
        user.m_askRateUs = askRateUs ?? user.m_askRateUs;
        user.m_stars = stars ?? user.m_stars;
    }

    private static int ReadInt(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw WrongType(name, "a 32-bit integer");

    private static float ReadFloat(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && float.IsFinite((float)number))
        {
            return (float)number;
        }

        throw WrongType(name, "a number");
    }

    private static List<int> ReadIntArray(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw WrongType(name, "an array of integers");
        }

        var list = new List<int>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            list.Add(ReadInt(item, name));
        }

        return list;
    }

    private static InvalidDataException WrongType(string name, string expected) => new($"\"{name}\" is not {expected}");
}
