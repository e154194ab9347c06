/*
 * Creation claims the singleton slot and binds both buttons to handlers with empty bodies, so a
 * click reaches this class but changes nothing; enabling only sets the main background.
 */
using Tovanka.Engine;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The game-mode screen. Nothing leads to it, and its two buttons lead nowhere yet.</summary>
public sealed class ModeScreenController : Behaviour
{

    public SceneObject? danceButton;
    public SceneObject? trainingButton;

    public static ModeScreenController Instance => Singleton.Get<ModeScreenController>();

    /// <summary>
    /// Empty, so a click on the dance button neither loads a screen nor plays a sound from here.
    /// </summary>
    public void GoToGoalsScreen(SceneObject? pSender)
    {
    }

    public void GoToTrainingScreen(SceneObject? pSender)
    {
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        MenuScreen.Bind(danceButton, GoToGoalsScreen);
        MenuScreen.Bind(trainingButton, GoToTrainingScreen);
    }

    protected override void OnEnable() => SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
}
