/*
 * Turns a window placement into a small JSON object and back, through the file store the caller
 * passes in. Loading goes in two stages: the whole text must parse to a JSON object, or the result
 * is null, and then each value is read alone, falling back to the caller's default. Saving writes
 * the same six keys that loading looks up, so a key renamed on one side must be renamed on the
 * other. Only number ranges are checked here; fitting to the present monitors is left to
 * WindowPlacement.ClampTo.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The window's placement in "window.json" in the data folder, saved atomically. Read value by value: a missing or
/// bad value costs only itself (the window's default takes its place), with one warning; a file that is not a JSON
/// object is ignored with a warning and replaced at the next save.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions s_writeOptions = new() { WriteIndented = true };

    /// <summary>The stored placement over <paramref name="defaults"/>, or null when no file was saved yet or none of it is usable.</summary>
    public static WindowPlacement? Load(IFileStore files, WindowPlacement defaults)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(defaults);
        JsonNode? root;
        try
        {
            if (!files.Exists(FileName))
            {
                return null;
            }

            // An empty file throws JsonException here, while the bare text "null" parses to a null
            // root and is turned away by the object check below.
            root = JsonNode.Parse(files.ReadAllText(FileName));
        }
        catch (Exception exception) when (exception is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The window file '{FileName}' is unreadable and is ignored: {exception.Message}");
            return null;
        }

        if (root is not JsonObject values)
        {
            Log.Warning($"The window file '{FileName}' is not a JSON object and is ignored.");
            return null;
        }

        // Collects the names of rejected values so that one warning covers them all. An object
        // with no known keys, such as {}, gives a placement equal to the defaults, not null.
        var bad = new List<string>();
        var placement = defaults with
        {
            X = ReadInt(values, "x", defaults.X, int.MinValue / 2, bad),
            Y = ReadInt(values, "y", defaults.Y, int.MinValue / 2, bad),
            Width = ReadInt(values, "width", defaults.Width, WindowPlacement.MinimumSide, bad),
            Height = ReadInt(values, "height", defaults.Height, WindowPlacement.MinimumSide, bad),
            Monitor = ReadInt(values, "monitor", defaults.Monitor, 0, bad),
            Fullscreen = ReadBool(values, "fullscreen", defaults.Fullscreen, bad),
        };
        if (bad.Count > 0)
        {
            Log.Warning($"The window file '{FileName}' holds values that cannot be used for {string.Join(", ", bad)}; those take their defaults.");
        }

        return placement;
    }

    /// <summary>
    /// A failed write is logged and not thrown, so the caller isn't told.
    /// </summary>
    public static void Save(IFileStore files, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(placement);
        var root = new JsonObject
        {
            ["x"] = placement.X,
            ["y"] = placement.Y,
            ["width"] = placement.Width,
            ["height"] = placement.Height,
            ["monitor"] = placement.Monitor,
            ["fullscreen"] = placement.Fullscreen,
        };
        try
        {
            files.ReplaceAllText(FileName, root.ToJsonString(s_writeOptions));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's placement could not be saved: {exception.Message}");
        }
    }

    /// <summary>
    /// A missing key and an explicit JSON null both give the fallback without being listed as bad.
    /// Limits are inclusive: width 100 is kept, while 99 or 540.5 is rejected. Capping at half the
    /// int range lets two accepted values be added without overflow.
    /// </summary>
    private static int ReadInt(JsonObject values, string name, int fallback, int minimum, List<string> bad)
    {
        if (values[name] is not { } node)
        {
            return fallback;
        }

        // The kind is tested first because AsValue throws on an object or array.
        if (node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue<int>(out var value) && value >= minimum && value <= int.MaxValue / 2)
        {
            return value;
        }

        bad.Add(name);
        return fallback;
    }

    private static bool ReadBool(JsonObject values, string name, bool fallback, List<string> bad)
    {
        if (values[name] is not { } node)
        {
            return fallback;
        }

        // Only literal true or false passes; 1 or "true" is listed as bad.
        if (node.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            return node.GetValue<bool>();
        }

        bad.Add(name);
        return fallback;
    }
}
