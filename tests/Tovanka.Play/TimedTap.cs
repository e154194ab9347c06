using System.Numerics;

namespace Tovanka.Play;

/// <summary>A tap (or, with <paramref name="Click"/>, a 0 ms click) at a stage point, pressed in the frame of a time on the host's clock, seconds.</summary>
public readonly record struct TimedTap(float Time, Vector2 Point, bool Click);
