using System.Globalization;
using System.Numerics;

namespace Tovanka.Engine.Replays;

/// <summary>
/// One thing that happened in a recorded game, for people reading a replay and for checking that a replay ran
/// the same: what (a short word, such as "touch" or "pause"), in which frame, at which game time (scaled seconds),
/// where (virtual pixels, when it has a place) and a value (the points, for a score).
/// </summary>
public readonly record struct ReplayEvent(int Frame, float GameTime, string Kind, Vector2 Point = default, int Value = 0)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Kind} at frame {Frame}, {GameTime:0.000} s ({Point.X:0.#}, {Point.Y:0.#}) {Value}");
}
