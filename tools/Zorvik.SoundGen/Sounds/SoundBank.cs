/*
 * Ties each sound key to its alternative count, its clip kind and the delegate that synthesises
 * its samples. SoundGenerator walks the table in order and calls each delegate with numbers from 1
 * up to the count. Entries written with a discard ignore that number and fix their own, so Star2
 * renders Star(2) although its alternative is 1.
 */
namespace Zorvik.SoundGen.Sounds;

/// <summary>Every sound key the game plays, with its number of alternatives and how to render it.</summary>
public static class SoundBank
{
    /// <summary>
    /// Keys must be unique: they become file names, so a repeated key would overwrite earlier
    /// output and Get would only find the first entry. Building the table renders nothing; the
    /// delegates run later.
    /// </summary>
    public static IReadOnlyList<SoundDefinition> Definitions { get; } =
    [
        new("UIOk", 2, ClipKind.Effect, InterfaceSounds.Ok),
        new("UIBack", 2, ClipKind.Effect, InterfaceSounds.Back) { PeakDecibels = -6 },
        new("Swap", 3, ClipKind.Effect, InterfaceSounds.Swap),
        new("Logo", 3, ClipKind.Effect, RewardSounds.Logo),
        new("Finish", 1, ClipKind.Effect, RewardSounds.Finish),
        new("Death", 2, ClipKind.Effect, HazardSounds.Death),
        new("CrateWood", 2, ClipKind.Effect, ObjectSounds.CrateWood),
        new("CrateMetal", 2, ClipKind.Effect, ObjectSounds.CrateMetal),
        new("Platform", 1, ClipKind.Effect, HazardSounds.Platform),
        new("JellyIn", 1, ClipKind.Effect, variant => ObjectSounds.Jelly(rising: true, variant)),
        new("JellyOut", 1, ClipKind.Effect, variant => ObjectSounds.Jelly(rising: false, variant)),
        new("SpikeRoll", 1, ClipKind.LoopingEffect, HazardSounds.SpikeRoll),
        new("Bullet", 1, ClipKind.Effect, HazardSounds.Bullet),
        new("TurretShoot1", 1, ClipKind.Effect, HazardSounds.TurretPew),
        new("TurretShoot2", 1, ClipKind.Effect, HazardSounds.TurretThump),
        new("Star1", 1, ClipKind.Effect, _ => RewardSounds.Star(1)),
        new("Star2", 1, ClipKind.Effect, _ => RewardSounds.Star(2)),
        new("Star3", 1, ClipKind.Effect, _ => RewardSounds.Star(3)),
        new("Music", 1, ClipKind.Music, MusicLoop.Render),
        new("Ambiant1", 1, ClipKind.Ambience, _ => Ambiences.Render(1)),
        new("Ambiant2", 1, ClipKind.Ambience, _ => Ambiences.Render(2)),
        new("Ambiant3", 1, ClipKind.Ambience, _ => Ambiences.Render(3)),
        new("Ambiant4", 1, ClipKind.Ambience, _ => Ambiences.Render(4)),
        new("Ambiant5", 1, ClipKind.Ambience, _ => Ambiences.Render(5)),
    ];

    /// <summary>
    /// Scans for an exact, case-sensitive match and throws on an unknown key instead of returning
    /// null.
    /// </summary>
    public static SoundDefinition Get(string key) =>
        Definitions.FirstOrDefault(definition => definition.Key == key)
        ?? throw new KeyNotFoundException($"No sound is defined for key '{key}'.");
}
