using System.Numerics;

namespace Tovanka.Desktop.Tour;

/// <summary>One step of the screenshot tour's script.</summary>
internal abstract record TourStep;

/// <summary>Lets the game run for a while, seconds of game time.</summary>
internal sealed record TourWait(float Seconds) : TourStep;

/// <summary>Runs until <paramref name="Condition"/> holds; after <paramref name="Timeout"/> seconds the tour logs it and goes on.</summary>
internal sealed record TourUntil(Func<bool> Condition, float Timeout, string What) : TourStep;

/// <summary>A tap (press in one frame, release in the next) at a point in virtual pixels from the screen's centre.</summary>
internal sealed record TourTap(Vector2 Point) : TourStep;

/// <summary>Saves the next drawn frame as NAME-WxH.png.</summary>
internal sealed record TourShot(string Name) : TourStep;

/// <summary>Does something to the scene at once (staging a shot).</summary>
internal sealed record TourAction(Action Run) : TourStep;

/// <summary>Switches the stand-in player on or off: it keeps the stars up and closes tips.</summary>
internal sealed record TourAutoplay(bool On) : TourStep;
