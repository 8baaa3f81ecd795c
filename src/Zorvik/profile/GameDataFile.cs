/*
 * Turns the designer's JSON into a GameData in one pass, checking each known value as it is read.
 * RegisterDefault only registers a factory, so a missing or faulty file shows up when the asset is
 * loaded, not at registration. Load walks the root object and hands the link array to ReadLinks;
 * both take their strings through ReadText. A known member of the wrong kind aborts the whole
 * load, an unknown name is passed over, and an absent one leaves the field's initial value.
 */
using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Builds the configuration asset from its designer file, content/GameData.json:
/// {"adsAndroid": text, "levelCount": integer, "urlLinks": [{"name", "nameKey", "urlAndroid", "urlIOS", "sprite"}]}.
/// </summary>
public static class GameDataFile
{
    /// <summary>Registers the asset "GameData", read from the content file the first time it is asked for.</summary>
    public static void RegisterDefault() =>
        Resources.Register(GameData.ResourceName, () => Load(Resources.LoadText(GameData.ResourceName)
            ?? throw new InvalidDataException($"The content file \"{GameData.ResourceName}.json\" is missing.")));

    /// <summary>The configuration described by <paramref name="json"/>; <see cref="InvalidDataException"/> names what is wrong.</summary>
    public static GameData Load(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            // Rewrapped so that bad syntax and bad content reach the caller as the same exception
            // type; the inner exception keeps the parser's own.
            throw new InvalidDataException($"GameData is not valid JSON: {exception.Message}", exception);
        }

        // Elements read from the document are unusable once it is disposed, so everything kept is
        // copied into strings, numbers and links inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("GameData must be a JSON object.");
            }

            var data = new GameData { Name = GameData.ResourceName };
            // Names match case-sensitively, and a repeated name overwrites the earlier value:
            // levelCount 9 followed by 18 gives 18.
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "adsAndroid":
                        data.m_adsAndroid = ReadText(member.Value, "adsAndroid");
                        break;
                    case "levelCount":
                        // The kind is tested first because TryGetInt32 throws on a non-number. 2.5
                        // and 3000000000 fail the conversion, -1 fails the range check, and 0
                        // passes.
                        data.m_levelCount = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var count) && count >= 0
                            ? count
                            : throw new InvalidDataException("GameData: \"levelCount\" must be a whole number of 0 or more.");
                        break;
                    case "urlLinks":
                        data.m_urlLinks = ReadLinks(member.Value);
                        break;
                }
            }

            return data;
        }
    }

    private static List<UrlLink> ReadLinks(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("GameData: \"urlLinks\" must be an array.");
        }

        var links = new List<UrlLink>();
        foreach (var item in value.EnumerateArray())
        {
            // Each earlier item was either added or ended the load, so the count is this item's
            // index: the third is reported as urlLinks[2].
            var where = $"urlLinks[{links.Count}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"GameData: \"{where}\" must be an object.");
            }

            var link = new UrlLink();
            foreach (var member in item.EnumerateObject())
            {
                var name = where + "." + member.Name;
                switch (member.Name)
                {
                    case "name":
                        link.m_name = ReadText(member.Value, name);
                        break;
                    case "nameKey":
                        link.m_nameKey = ReadText(member.Value, name);
                        break;
                    case "urlAndroid":
                        link.m_urlAndroid = ReadText(member.Value, name);
                        break;
                    case "urlIOS":
                        link.m_urlIOS = ReadText(member.Value, name);
                        break;
                    case "sprite":
                        var sprite = ReadText(member.Value, name);
                        // A loaded asset wins over a UiSprites entry of the same name. Empty text
                        // skips both lookups and ends in the warning below, as an unknown name
                        // does.
                        link.m_sprite = sprite.Length == 0 ? null : Resources.Load<Sprite>(sprite) ?? UiSprites.Find(sprite);
                        if (link.m_sprite is null)
                        {
                            Log.Warning($"GameData: \"{name}\" names no known sprite (\"{sprite}\"); the link keeps its cell's own icon.");
                        }

                        break;
                }
            }

            links.Add(link);
        }

        return links;
    }

    /// <summary>
    /// A JSON null is not of kind String and is refused too, so GetString cannot return null here.
    /// </summary>
    private static string ReadText(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new InvalidDataException($"GameData: \"{name}\" must be a text.");
}
