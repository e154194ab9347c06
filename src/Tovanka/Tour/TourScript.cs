using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Game;
using Tovanka.Widgets;

namespace Tovanka.Desktop.Tour;

/// <summary>
/// The screenshot tour: every screen and state of the game, reached by taps as a player would, from the first-start
/// splash through a game (stars, a combo hit, the pause menu and its question, the tip of the first gems, the loss
/// and the result) to the how-to-play pages and the privacy screen with its age gate.
/// </summary>
internal static class TourScript
{
    /// <summary>Longest wait for a screen to come up, seconds.</summary>
    private const float ScreenTimeout = 10f;

    public static IEnumerable<TourStep> Steps(GameSceneObjects scene)
    {
        var player = new TourPlayer(scene);
        TourTap Tap(SceneObject? obj) => new(obj == null ? Vector2.Zero : player.Centre(obj));
        TourUntil Shown(Panel panel, string what) => new(() => panel.Owner.ActiveInHierarchy && panel.Alpha >= 1f && !Covered(scene), ScreenTimeout, what);

        yield return new TourWait(1.2f);
        yield return new TourShot("splash");
        yield return Shown(scene.MainScreen, "the main screen");
        yield return new TourWait(1f);
        yield return new TourShot("main");

        yield return Tap(scene.StartButton);
        yield return Shown(scene.GameScreen, "the game screen");
        yield return new TourWait(0.6f);
        yield return new TourShot("game-start");

        // The first kick, then a few seconds of play for stars on the stage.
        yield return Tap(StartStar(scene));
        yield return new TourUntil(() => scene.Game.HasGameStarted(), 3f, "the first kick");
        yield return new TourAutoplay(true);
        yield return new TourWait(4f);
        yield return new TourUntil(() => StarsInView(scene) >= 2, 30f, "two stars in view");
        yield return new TourShot("game");

        // Two stars side by side, struck by one pose: the combo banner over the coloured points.
        yield return new TourAutoplay(false);
        yield return new TourAction(() => StageCombo(scene));
        yield return new TourTap(StagedPoint);
        yield return new TourWait(0.3f);
        yield return new TourShot("hit");
        yield return new TourAutoplay(true);
        yield return new TourWait(1.5f);

        yield return Tap(scene.PauseButton);
        yield return new TourUntil(() => scene.GameScreenController.pauseMenu is { Owner.ActiveSelf: true } menu && menu.Alpha >= 1f, 3f, "the pause menu");
        yield return new TourWait(0.5f);
        yield return new TourShot("pause");
        yield return Tap(scene.GameScreenController.mainMenuButton);
        yield return new TourWait(0.5f);
        yield return new TourShot("confirm");
        yield return Tap(scene.GameScreenController.noButton);
        yield return new TourWait(0.3f);
        yield return Tap(scene.GameScreenController.resumeButton);
        yield return new TourWait(2f);

        // Let the next star fall.
        yield return new TourAutoplay(false);
        yield return new TourUntil(() => scene.GameScreenController.gameOverPanel is { ActiveSelf: true }, 30f, "the loss of the game");
        yield return new TourWait(0.8f);
        yield return new TourShot("gameover");
        yield return Shown(scene.ResultScreen, "the result screen");
        yield return new TourWait(1.2f);
        yield return new TourShot("result");

        yield return Tap(scene.ResultMainButton);
        yield return Shown(scene.MainScreen, "the main screen again");
        yield return Tap(MainScreenController.Instance.howToPlayButton);
        yield return Shown(scene.HowScreen, "the how-to-play screen");
        yield return new TourWait(0.8f);
        yield return new TourShot("help-1");
        var dots = HowToPlayScreenController.Instance.pageIndicator?.pages ?? [];
        for (var page = 1; page < dots.Length; page++)
        {
            yield return Tap(dots[page]);
            yield return new TourWait(1.5f);
            yield return new TourShot("help-" + (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        yield return Tap(HowToPlayScreenController.Instance.backButton);
        yield return Shown(scene.MainScreen, "the main screen from the help");
        yield return Tap(MainScreenController.Instance.privacyButton);
        yield return Shown(scene.PrivacyScreen, "the privacy screen");
        yield return new TourWait(0.6f);
        yield return new TourShot("privacy");

        var privacy = PrivacyScreenController.Instance;
        yield return Tap(privacy.link1);
        yield return new TourWait(0.5f);
        foreach (var key in (SceneObject?[])[privacy.button1, privacy.button5, privacy.button0, privacy.button6])
        {
            yield return Tap(key);
            yield return new TourWait(0.1f);
        }

        yield return new TourWait(0.3f);
        yield return new TourShot("agegate");

        // A birth date of this decade: the sorry panel.
        foreach (var key in (SceneObject?[])[privacy.button2, privacy.button0, privacy.button2, privacy.button0])
        {
            yield return Tap(key);
            yield return new TourWait(0.1f);
        }

        yield return Tap(privacy.submitButton);
        yield return new TourWait(0.6f);
        yield return new TourShot("sorry");
    }

    /// <summary>The full-screen overlay of a change of screen is still showing.</summary>
    private static bool Covered(GameSceneObjects scene) =>
        scene.TransitionBackground.ActiveInHierarchy && scene.TransitionBackground.GetBehaviour<Widget>() is { Alpha: > 0.01f };

    /// <summary>Where the staged combo is struck, virtual pixels.</summary>
    private static readonly Vector2 StagedPoint = new(-70f, -30f);

    private static SceneObject? StartStar(GameSceneObjects scene) =>
        scene.FallingContainer.ChildCount > 0 ? FirstStar(scene) : null;

    private static SceneObject? FirstStar(GameSceneObjects scene)
    {
        for (var i = 0; i < scene.FallingContainer.ChildCount; i++)
        {
            var child = scene.FallingContainer.GetChild(i);
            if (string.Equals(child.Tag, Tags.FLOWER, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    // Stars (black pearls too) whose centre is on the stage, below its top.
    private static int StarsInView(GameSceneObjects scene)
    {
        var count = 0;
        var top = GameData.Instance.GetScreenTopPos();
        for (var i = 0; i < scene.FallingContainer.ChildCount; i++)
        {
            var child = scene.FallingContainer.GetChild(i);
            if (child.GetBehaviour<FlowerPhysics>() != null && child.LocalPosition.Y < top - 20f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Puts two stars side by side at the staged point, still, so that one tap strikes both.</summary>
    private static void StageCombo(GameSceneObjects scene)
    {
        var stars = new List<SceneObject>();
        for (var i = 0; i < scene.FallingContainer.ChildCount && stars.Count < 2; i++)
        {
            var child = scene.FallingContainer.GetChild(i);
            if (child.GetBehaviour<FlowerPhysics>() is { BlackStar: false })
            {
                stars.Add(child);
            }
        }

        while (stars.Count < 2 && scene.Spawner.AddFlower(false) is { } added)
        {
            stars.Add(added);
        }

        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].LocalPosition = new Vector3(StagedPoint.X + (i * 16f) - 8f, StagedPoint.Y + (i * 10f) - 5f, 0f);
            if (stars[i].GetBehaviour<RigidBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
        }
    }
}
