/*
 * Creation claims the singleton slot and binds the back button once; each enabling only puts the
 * main background up again.
 */
using Tovanka.Engine;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The information screen: its back button returns to the main screen.</summary>
public sealed class InfoScreenController : Behaviour
{

    public SceneObject? backButton;

    public static InfoScreenController Instance => Singleton.Get<InfoScreenController>();

    /// <summary>
    /// Loads the main screen whatever the sender, without playing the click sound itself.
    /// </summary>
    public void GoToMainScreen(SceneObject? pSender) => LoadingScreenController.LoadMainScreen();

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        MenuScreen.Bind(backButton, GoToMainScreen);
    }

    protected override void OnEnable() => SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
}
