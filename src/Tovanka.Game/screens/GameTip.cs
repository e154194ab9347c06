using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// Rides on the first object of a kind the player has not met: once the object is inside the stage (one flower
/// width in from the left and top edges) and no other tip shows, it opens its tip, which is then recorded as seen.
/// </summary>
public class GameTip : Behaviour
{
    private Enums.GameTip mTipIndex = Enums.GameTip.NONE;

    public Enums.GameTip TipIndex => mTipIndex;

    public void SetTip(Enums.GameTip tip) => mTipIndex = tip;

    protected override void OnUpdate()
    {
        if (mTipIndex == Enums.GameTip.NONE || Seen(mTipIndex))
        {
            return;
        }

        var data = GameData.Instance;
        var position = Owner.LocalPosition;
        var session = DanceSessionManager.Instance;
        if (position.X > data.GetLeftMaxPos() + SEQUIN_WIDTH && position.Y < data.GetScreenTopPos() - SEQUIN_WIDTH && !session.ShowingTip)
        {
            session.CurrentTip = mTipIndex;
            GameScreenController.Instance.ShowTipPanel(mTipIndex);
            session.ShowingTip = true;
            PlayerManager.Instance.TipUnlocked(mTipIndex);
        }
    }

    private static bool Seen(Enums.GameTip tip)
    {
        var profile = PlayerManager.Instance;
        return tip switch
        {
            Enums.GameTip.BLACK_PEARL => profile.SeenBlackPearl,
            Enums.GameTip.BOUNCE_UP => profile.SeenBounceUp,
            Enums.GameTip.DOUBLE => profile.SeenDouble,
            Enums.GameTip.MULITPLER => profile.SeenMultiplier,
            Enums.GameTip.SEQUINS => profile.SeenGems,
            Enums.GameTip.SUPERPOSE => profile.SeenSuperPose,
            _ => true,
        };
    }
}
