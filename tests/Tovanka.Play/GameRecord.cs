namespace Tovanka.Play;

// What one game of a PlaySession came to: its length and score, what the player met on the way, and how
// it ended. Filled frame by frame by the session while the game runs; final once Ended is set.
//   Length      seconds of game time from the first kick to the loss (the game's own clock, tips excluded)
//   Score       points at the end
//   Met*        the encounters: a gem collected, an item taken, a black pearl in view, STARBURST, a new background
//   End         how it ended (a star on the floor, a black pearl struck, or the session's time cap)
//   LostAtSide  the star that ended it had left the window through a side edge
public sealed class GameRecord
{
    public int Index { get; internal set; }

    public float Length { get; internal set; }

    public int Score { get; internal set; }

    public int Gems { get; internal set; }

    public int ItemsTaken { get; internal set; }

    public int BlackPearlsSeen { get; internal set; }

    public int Starbursts { get; internal set; }

    public int BackgroundChanges { get; internal set; }

    public int Taps { get; internal set; }

    public GameEnd End { get; internal set; } = GameEnd.Running;

    public bool LostAtSide { get; internal set; }

    /// <summary>Seconds of flight summed over every moving star of the game.</summary>
    public float FlightTime { get; internal set; }

    /// <summary>Of <see cref="FlightTime"/>, the seconds a star's centre spent beyond a side edge of the window.</summary>
    public float TimePastSide { get; internal set; }

    /// <summary>Of <see cref="FlightTime"/>, the seconds a star's centre spent above the top of the window.</summary>
    public float TimeAboveTop { get; internal set; }

    public bool MetGem => Gems > 0;

    public bool MetItem => ItemsTaken > 0;

    public bool MetBlackPearl => BlackPearlsSeen > 0;

    public bool MetStarburst => Starbursts > 0;

    public bool MetBackgroundChange => BackgroundChanges > 0;

    public bool Ended => End != GameEnd.Running;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"game {Index}: {Length:0.0} s, {Score} points, {End}{(LostAtSide ? " at a side" : "")}; gems {Gems}, items {ItemsTaken}, " +
        $"pearls {BlackPearlsSeen}, starbursts {Starbursts}, backgrounds {BackgroundChanges}, taps {Taps}; " +
        $"past a side {Share(TimePastSide):0.0} %, above the top {Share(TimeAboveTop):0.0} %");

    private float Share(float part) => FlightTime > 0f ? 100f * part / FlightTime : 0f;
}
