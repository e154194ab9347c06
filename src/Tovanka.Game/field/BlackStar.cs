using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Marks the flower it sits on as a black pearl (placed on templates in the editor).</summary>
public class BlackStar : Behaviour
{
    // Each kind of line goes to the debug log once, not every frame.
    private bool mLoggedFound;
    private bool mLoggedMissing;

    protected override void OnUpdate()
    {
        if (Owner.GetBehaviour<FlowerPhysics>() is { } physics)
        {
            physics.BlackStar = true;
            if (!mLoggedFound)
            {
                mLoggedFound = true;
                Log.Debug("found flowerphysics");
            }

            return;
        }

        if (!mLoggedMissing)
        {
            mLoggedMissing = true;
            Log.Debug("tag = " + Owner.Tag);
            Log.Debug("name = " + Owner.Name);
            Log.Debug("fS = ");
        }
    }
}
