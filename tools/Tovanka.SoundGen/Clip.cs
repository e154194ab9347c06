using Tovanka.SoundGen.Music;

namespace Tovanka.SoundGen;

/// <summary>
/// One clip the game plays by name, how it is made and the length it must have (seconds).
/// Effects come from <see cref="Effect"/>, music from <see cref="Compose"/>.
/// </summary>
internal sealed record Clip(string Name, ClipKind Kind, double MinSeconds, double MaxSeconds)
{
    public Func<double[]>? Effect { get; init; }

    public Func<Score>? Compose { get; init; }

    /// <summary>Path relative to the output folder, as the game's resource loader finds it.</summary>
    public string RelativePath => Kind == ClipKind.Effect
        ? Path.Combine("Sounds", "SFX", Name + ".wav")
        : Path.Combine("Sounds", "Music", Name + ".ogg");
}
