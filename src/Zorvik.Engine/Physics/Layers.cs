/*
 * Maps layer names to indices and back through a fixed table of 32 slots, and turns names into bit
 * masks of the kind ray casts filter by.
 */
namespace Zorvik.Engine;

/// <summary>Named physics layers (indices 0 to 31) and layer masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Tile = 8;
    public const int Spike = 9;
    public const int Player = 10;
    public const int Effects = 11;

    private static readonly string[] s_names = BuildNames();

    public static int NameToLayer(string name)
    {
        for (var i = 0; i < s_names.Length; i++)
        {
            if (s_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// An index outside 0 to 31 gives an empty string, as does a slot without a name.
    /// </summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                // Layer n is bit n, so Tile (8) and Player (10) give 256 + 1024 = 1280.
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[32];
        // Slots left unnamed hold an empty string, so LayerToName does not return null for them.
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Tile] = "Tile";
        names[Spike] = "Spike";
        names[Player] = "Player";
        names[Effects] = "Effects";
        return names;
    }
}
