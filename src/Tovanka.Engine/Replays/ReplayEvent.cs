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
    /// <summary>A host's own event: the player saved a picture of this frame (a replay takes the same frame again).</summary>
    public const string Screenshot = "screenshot";

    /// <summary>Events the host adds itself, not the game: a replayed world does not make them again.</summary>
    public bool IsHostEvent => Kind == Screenshot;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Kind} at frame {Frame}, {GameTime:0.000} s ({Point.X:0.#}, {Point.Y:0.#}) {Value}");
}
