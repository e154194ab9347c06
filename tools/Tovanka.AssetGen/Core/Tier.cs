namespace Tovanka.AssetGen.Core;

/// <summary>A resolution tier: folder name and pixels per virtual pixel.</summary>
public sealed record Tier(string Name, int Density)
{
    public static readonly Tier[] All = [new("SD", 1), new("HD", 2), new("SHD", 4)];
}
