/*
 * Checks what the session resets, shows and removes when it starts and when its modes change:
 * starburst (the super pose mode), bounce up, the slow ending and an opening tip. Each test brings
 * a GameScene into a state where the expected effect can be seen, calls the session's methods
 * directly and then runs frames, because some effects only show after a frame or after a stretch
 * of play. Stage objects are found by tag or as children of the container, and screen parts by
 * their active flag.
 */
using System.Numerics;

namespace Tovanka.Game.Tests;

public class DanceSessionModeTests
{
    [Fact]
    public void A_session_starts_with_the_start_flower_the_dancer_at_her_mark_and_a_reset_bar()
    {
        using var s = new GameScene().InSession();
        // These values all differ from the start state, so the checks below can only pass if
        // starting the session puts them back.
        s.Dancer.LocalPosition = new Vector3(-50f, 30f, 2f);
        s.Dancer.LocalScale = new Vector3(-1f, 1.5f, 1f);
        s.Game.superPoseBar!.SetActive(false);
        s.Bar.S!.SetActive(true);
        // Old flowers go first, so the single flower found later must come from the call under
        // test.
        foreach (var shown in s.Tagged(Tags.FLOWER))
        {
            s.World.Scene.DestroyNow(shown);
        }

        s.Session.StartDanceSession();

        var flower = Assert.Single(s.Tagged(Tags.FLOWER));
        Assert.Equal(new Vector3(0f, -120f, 0f), flower.LocalPosition);
        Assert.True(flower.GetBehaviour<Engine.Physics.RigidBody>()!.IsKinematic);
        // Only x and y return to the mark; the depth of 2 set above is kept. Likewise the scale
        // loses its mirrored x but keeps the 1.5 in y.
        Assert.Equal(new Vector3(100f, -20f, 2f), s.Dancer.LocalPosition);
        Assert.Equal(new Vector3(1f, 1.5f, 1f), s.Dancer.LocalScale);
        Assert.True(s.Game.superPoseBar.ActiveSelf);
        Assert.True(s.Bar.background!.ActiveSelf);
        Assert.False(s.Bar.S.ActiveSelf);
        Assert.False(s.Bar.superPoseReadyObj!.ActiveSelf);
        Assert.Equal(10, s.Session.StarsLeftBeforeSuperPose);
        Assert.True(s.Session.FirstKickMode);
        Assert.Equal(2f, s.Session.GameOverDelay);
        Assert.False(DanceSessionManager.CanTouch);
        Assert.True(s.Logged("El de las recargas"));
    }

    [Fact]
    public void Starburst_clears_the_stars_and_bounce_up_and_its_end_resets_the_bar()
    {
        using var s = new GameScene().Playing();
        s.AddStar();
        s.AddStar();
        s.Session.SetFlowerBounceMode(true);

        s.Session.SetSuperPoseMode(true);
        s.Host.Frame();

        Assert.True(s.Session.IsSuperPoseMode());
        Assert.Empty(s.Tagged(Tags.STAR));
        // Stars swept away by starburst must not count as collected, or the sweep would earn the
        // bonus for clearing the stage.
        Assert.False(DanceSessionManager.AwardCollectAllStarsBonus);
        Assert.False(s.Session.IsFlowerBounceMode());
        Assert.True(s.Screen.superPoseBG!.ActiveSelf);
        Assert.True(s.Screen.superPoseBGScaleAnimation!.ActiveSelf);
        // The burst grows by 7 a second of scaled time.
        s.Host.RunFor(0.5f);
        // From a scale of 1, half a second adds 3.5 and gives 4.5; the margin takes in the extra
        // frame run above.
        Assert.InRange(s.Screen.superPoseBGScaleAnimation.LocalScale.X, 4.3f, 4.7f);

        // Switched on by hand, so that finding it off below shows that the end of the mode resets
        // the bar.
        s.Bar.S!.SetActive(true);
        s.Session.SetSuperPoseMode(false);

        Assert.False(s.Session.IsSuperPoseMode());
        Assert.False(s.Screen.superPoseBG.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), s.Screen.superPoseBGScaleAnimation.LocalScale);
        Assert.False(s.Bar.S.ActiveSelf);
        Assert.Equal(10, s.Session.StarsLeftBeforeSuperPose);
    }

    [Fact]
    public void Bounce_up_lasts_ten_seconds_of_play_and_switching_it_on_again_keeps_its_clock()
    {
        using var s = new GameScene().Playing();

        s.Session.SetFlowerBounceMode(true);
        Assert.True(s.Screen.flowerBounceUI!.ActiveSelf);
        s.Host.RunFor(6f, 0.1f);
        // At 6 s the mode is switched on again. It must still hold at 9.5 s and be over at 10.5 s;
        // a restarted clock would have kept it on until 16 s.
        s.Session.SetFlowerBounceMode(true);
        s.Host.RunFor(3.5f, 0.1f);
        Assert.True(s.Session.IsFlowerBounceMode());

        s.Host.RunFor(1f, 0.1f);

        Assert.False(s.Session.IsFlowerBounceMode());
        Assert.False(s.Screen.flowerBounceUI.ActiveSelf);
    }

    [Fact]
    public void The_ending_fade_removes_everything_but_the_flower_that_ended_the_game()
    {
        using var s = new GameScene().Playing();
        var loser = s.Tagged(Tags.FLOWER)[0];
        // This behaviour marks the flower that ended the game, and the fade spares the flower that
        // carries it.
        loser.AddBehaviour<GameOverSequin>();
        s.Spawner.AddFlower(false);
        s.Spawner.AddFlower(true);
        s.World.Scene.Instantiate(s.Spawner.bouncePackage, s.Container);
        s.World.Scene.Instantiate(s.Spawner.randomMultiplier, s.Container);
        s.AddStar();
        s.Session.SetFlowerBounceMode(true);
        // The ending also stops the spawn clocks, so no new object disturbs the child counts
        // below.
        s.Session.EndingGameSlowly = true;

        var onStage = s.Container.ChildCount;

        s.Session.FadeAwayAllFlowersAndItems();
        // Nothing may be gone after 0.45 s, while at 0.55 s the faded objects must be.
        s.Host.RunFor(0.45f);
        Assert.Equal(onStage, s.Container.ChildCount);
        s.Host.RunFor(0.1f);

        // The black pearl's glow outlives its pearl until it is a second old.
        Assert.Same(loser, Assert.Single(s.Container.Children, c => c.Name != s.Spawner.ObjectGlow!.Name));
        // This brings the time to 1.05 s, past the glow's one second.
        s.Host.RunFor(0.5f);
        Assert.Same(loser, Assert.Single(s.Container.Children));
        Assert.False(s.Screen.flowerBounceUI!.ActiveSelf);
        // The fade hides the bounce up display only; the mode itself stays on.
        Assert.True(s.Session.IsFlowerBounceMode());
    }

    [Fact]
    public void The_end_of_starburst_removes_the_regular_flowers_and_switches_the_starburst_volume_off()
    {
        using var s = new GameScene().Playing();
        s.Spawner.AddFlower(false);
        var pearl = s.Spawner.AddFlower(true)!;
        var volume = s.World.Scene.CreateObject("StarburstVolume");
        volume.Tag = Tags.SUPER_POSE_COLLIDER;
        // With the tip marked as seen, the tenth star opens no tip, which would pause the game.
        // Ten frames then use up the ten stars, as one is counted per frame.
        s.Profile.SeenSuperPose = true;
        s.Score.AddStars(10);
        s.Host.Frames(10);

        // The dancer's super pose ends: the bar starts again and the stage is swept.
        DanceSessionManager.ResetSuperPose();
        s.Session.SetSuperPoseMode(false);
        s.Session.DestoryAllFlowers();
        s.Host.Frame();

        Assert.Same(pearl, Assert.Single(s.Tagged(Tags.FLOWER)));
        // Switched off, not destroyed: the scene has only this one, and the next STARBURST needs it.
        Assert.False(volume.IsDestroyed);
        Assert.False(volume.ActiveSelf);

        // The super pose is no longer on offer: star groups come again.
        s.Host.RunFor(15.5f, 0.1f);
        Assert.Equal(6, s.Tagged(Tags.STAR).Count);
    }

    [Fact]
    public void Dance_colliders_are_switched_off_when_a_tip_opens()
    {
        using var s = new GameScene().Playing();
        var click = s.Spawner.AddEventBoxCollider(new Vector3(10f, 10f, 0f))!;
        var pose = s.World.Scene.CreateObject("Pose", s.Container);
        pose.Tag = Tags.POSE_COLLIDER;

        // Called directly, without opening a tip. It must reach both kinds of collider: the click
        // volume from the spawner and the pose collider found by its tag.
        s.Session.DeActivateDanceColliders();

        Assert.False(click.ActiveSelf);
        Assert.False(pose.ActiveSelf);
    }
}
