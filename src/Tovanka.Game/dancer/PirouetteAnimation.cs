using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>A pirouette that plays once by itself from its first frame; nothing in the game starts or reads it.</summary>
public class PirouetteAnimation : FrameAnimation
{
    public const string PIROUETTE_PREFIX = "Dorvik_Plumquill_slingshot0";

    private bool mStarted;

    public bool FinishedPlaying() => mStarted && !IsPlaying;

    protected override void OnStart()
    {
        FramesPerSecond = 15;
        NamePrefix = PIROUETTE_PREFIX;
        Loop = false;
        mStarted = true;
        base.OnStart();
    }
}
