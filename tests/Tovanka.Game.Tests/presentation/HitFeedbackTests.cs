/*
 * Plays the built game scene through taps and checks the feedback that follows a strike. The
 * constructor builds a seeded headless world and taps through to the game screen; Play then starts
 * the session and clears the stage. Tests put their own motionless stars down with Place, hit them
 * with Strike, and look up the resulting effects under the falling container with Children and
 * Floaters. Play has to come before Place, because it destroys the stars it finds.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>What a hit shows on the scene the program builds: coloured points, the combo banner, the flash, and the
/// markers over stars above the stage.</summary>
public sealed class HitFeedbackTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameSceneObjects _scene;

    public HitFeedbackTests()
    {
        _host = new HeadlessHost(seed: 5, 1280, 720, (options, _) => options.ResourceRoot = RepositoryAssets.Folder);
        // The tips are marked as seen before the scene is built, because the profile reads the
        // store when it is created. Set later, they would still count as unseen during the test.
        foreach (var key in (string[])[Constants.SaveLoad.GEM_INTRO_KEY, Constants.SaveLoad.BLACK_PEARL_TUT_KEY,
            Constants.SaveLoad.SUPERPOSE_TUT_KEY, Constants.SaveLoad.BOUNCEUP_TUT_KEY, Constants.SaveLoad.DOUBLE_TUT_KEY,
            Constants.SaveLoad.MULTIPLIER_TUT_KEY])
        {
            _host.World.Store.SetInt(key, 1);
        }

        WidgetKit.Install(_host.World);
        _scene = GameSceneBuilder.Build(_host.World);
        _host.Frame();
        // Waits for full alpha as well as for the active flag, so the tap lands on a screen that
        // has finished fading in.
        Assert.True(_host.RunUntil(() => _scene.MainScreen.Owner.ActiveSelf && _scene.MainScreen.Alpha >= 1f, 10f));
        _host.TapObject(_scene.Root, _scene.StartButton);
        Assert.True(_host.RunUntil(() => _scene.GameScreen.Owner.ActiveSelf && _scene.GameScreen.Alpha >= 1f, 3f));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-100f, 0)]
    [InlineData(140f, 5)]
    public void A_struck_stars_points_are_drawn_larger_and_in_its_height_bands_colour(float y, int band)
    {
        Play();
        var star = Place(new Vector3(0f, y, 0f));

        Strike(star);

        var points = Assert.Single(Floaters());
        Assert.Equal(HitStyle.Colour(band), points.Color);
        Assert.Equal(HitStyle.LineHeight(band), points.LineHeight);
        Assert.True(points.LineHeight > 20f, "larger than the plain floating text");
        // The expected factor is formatted with the invariant culture, so the comparison does not
        // depend on the decimal separator of the machine.
        Assert.Equal(RecordPoint.BandFactor(RecordPoint.HeightFraction(y)).ToString(System.Globalization.CultureInfo.InvariantCulture), points.Text);
    }

    [Fact]
    public void Each_struck_star_flashes_where_it_was_struck_and_the_flash_is_gone_soon_after()
    {
        Play();
        var star = Place(new Vector3(-120f, -40f, 0f));
        // Taken before the strike, because the kick may move the star while the flash stays where
        // the hit took place.
        var at = star.LocalPosition;

        Strike(star);

        var flash = Assert.Single(Children<HitFlash>());
        Assert.Equal(at.X, flash.Owner.LocalPosition.X, 0.5f);
        Assert.Equal(at.Y, flash.Owner.LocalPosition.Y, 0.5f);
        _host.RunFor(HitFlash.LIFE + 0.05f);
        Assert.Empty(Children<HitFlash>());
    }

    [Fact]
    public void One_pose_striking_two_stars_shows_one_combo_banner_and_a_single_strike_none()
    {
        Play();
        var single = Place(new Vector3(-120f, -40f, 0f));
        Strike(single);
        Assert.Empty(Children<ComboBanner>());
        // Lets the effects of the single strike run down before the combo is set up.
        _host.RunFor(1f);

        var first = Place(new Vector3(-40f, -40f, 0f));
        // Only 12 to the right of and 8 above the first star, close enough for the one pose aimed
        // at the first to strike both.
        Place(new Vector3(-28f, -32f, 0f));
        Strike(first);

        var banner = Assert.Single(Children<ComboBanner>());
        Assert.Equal(2, banner.Count);

        // The second star's points start a line above the first's, so they do not print over one another.
        var combo = Floaters().FindAll(f => f.Owner.LocalPosition.X > -80f).OrderBy(f => f.Owner.LocalPosition.Y).ToList();
        // The filter at X > -80 drops anything left from the single strike at -120 and keeps the
        // texts of the stars at -40 and -28. Sorted by height, index 1 is the upper text.
        Assert.Equal(2, combo.Count);
        Assert.True(combo[1].Owner.LocalPosition.Y - combo[0].Owner.LocalPosition.Y > combo[0].LineHeight * 0.5f);
        Assert.Equal("COMBO x2", banner.label!.Text);
        var stage = GameData.Instance;
        Assert.InRange(banner.Owner.LocalPosition.Y, stage.GetScreenBottomPos(), stage.GetScreenTopPos());
        _host.RunFor(ComboBanner.LIFE + 0.05f);
        Assert.Empty(Children<ComboBanner>());
    }

    [Fact]
    public void A_star_above_the_stage_has_a_marker_on_the_top_edge_at_its_x_until_it_comes_back_into_view()
    {
        Play();
        var markers = _scene.GameScreen.Owner.FindChild("OffStageMarkers")!.GetBehaviour<OffStageMarkers>()!;
        var top = GameData.Instance.GetScreenTopPos();
        var star = Place(new Vector3(150f, top + 120f, 0f));
        _host.Frame();

        var marker = Assert.Single(markers.markers, m => m.Owner.ActiveSelf);
        Assert.Equal(150f, marker.Owner.LocalPosition.X, 0.5f);
        Assert.InRange(marker.Owner.LocalPosition.Y, top - OffStageMarkers.NEAR_SIZE, top);
        Assert.Equal(star.GetBehaviour<SpriteWidget>()!.SpriteName, marker.SpriteName);
        // Scale with the star 120 above the edge, kept to compare with the larger one expected at
        // 30 above.
        var far = marker.Owner.LocalScale.X;

        // Nearer the edge the marker grows; in view it goes; a pause hides it.
        star.LocalPosition = new Vector3(150f, top + 30f, 0f);
        _host.Frame();
        Assert.True(marker.Owner.LocalScale.X > far);
        star.LocalPosition = new Vector3(150f, top - 40f, 0f);
        _host.Frame();
        Assert.Equal(0, markers.Shown);
        // The star goes back above the edge, where it would have a marker, so the pause alone
        // accounts for there being none.
        star.LocalPosition = new Vector3(150f, top + 60f, 0f);
        _host.TapObject(_scene.Root, _scene.PauseButton);
        _host.Frames(2);
        Assert.Equal(0, markers.Shown);
        Assert.DoesNotContain(markers.markers, m => m.Owner.ActiveInHierarchy);
    }

    // The first kick: the start star, struck, begins play. Then the stage is emptied of stars, with no frame run
    // after, so the test's own stars come before the session brings another.
    private void Play()
    {
        var start = Assert.Single(_host.World.Scene.FindAllWithTag("Flower"));
        _host.TapObject(_scene.Root, start);
        Assert.True(_host.RunUntil(() => _scene.Game.HasGameStarted(), 2f));
        _host.RunFor(1f);
        // The start star's own flash must be over, or the tests that expect a single HitFlash
        // would count it too.
        Assert.Empty(Children<HitFlash>());
        foreach (var flower in _host.World.Scene.FindAllWithTag("Flower"))
        {
            _host.World.Scene.DestroyNow(flower);
        }
    }

    /// <summary>A still star at <paramref name="at"/> that only the tap will move.</summary>
    private SceneObject Place(Vector3 at)
    {
        var star = _scene.Spawner.AddFlower(false)!;
        star.LocalPosition = at;
        var body = star.GetBehaviour<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        // Zero velocity and a kinematic body keep the star where it was put, so the tap finds it
        // and its height at the strike is the one the test chose.
        body.IsKinematic = true;
        return star;
    }

    /// <summary>Taps the star and runs until the pose has struck it.</summary>
    private void Strike(SceneObject star)
    {
        // A new HitFlash is the sign that the pose has struck. The count is compared with the one
        // before the tap because flashes from an earlier strike may still be showing.
        var before = Children<HitFlash>().Count;
        _host.TapObject(_scene.Root, star);
        Assert.True(_host.RunUntil(() => Children<HitFlash>().Count > before, 1f), "the pose never struck the star");
    }

    private List<T> Children<T>()
        where T : Behaviour
    {
        var found = new List<T>();
        _scene.FallingContainer.GetBehavioursInChildren(found);
        return found;
    }

    // The floating texts on the stage: each has its label and a rising fade.
    private List<LabelWidget> Floaters() =>
        Children<FloatingFadedText>().ConvertAll(f => f.Owner.GetBehaviour<LabelWidget>()!);
}
