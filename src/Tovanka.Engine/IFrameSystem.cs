namespace Tovanka.Engine;

/// <summary>
/// A system the world updates once per frame after the timed routines and before end-of-frame destruction
/// (the widget kit's tweens, which run on <see cref="GameTime.RealDeltaTime"/>).
/// </summary>
public interface IFrameSystem
{
    void Update(GameTime time);
}
