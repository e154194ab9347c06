using Tovanka.Engine;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game.Tests;

/// <summary>
/// The dancer as the scene holds her: nine inactive animation objects under her, each with a sprite widget on a
/// small atlas of eight frames of its move (the idle object's atlas holds the landing pose, the idle loop and the
/// blink), and one pose atlas per move index for the ghosts.
/// </summary>
internal static class DancerRig
{
    /// <summary>Frames of every move.</summary>
    public const int Frames = 8;

    /// <summary>Frame size in the atlases, virtual pixels (density 1); the blink is smaller, to show it is sized.</summary>
    public const int FrameSize = 100;
    public const int BlinkSize = 60;

    private static readonly string[] Prefixes =
    [
        LOW_KICK_PREFIX, MID_KICK_PREFIX, HIGH_KICK_PREFIX, LOW_HAND_PREFIX, MID_HAND_PREFIX, HIGH_HAND_PREFIX,
        HIGH_SIDE_HAND_PREFIX, SUPER_POSE_PREFIX,
    ];

    public static void Dress(Scene scene, SceneObject dancer, PlayerController player)
    {
        var idle = MakeAtlas("IDLE", [IDLE_POSE_PREFIX, IDLE_LOOP_PREFIX], blink: true);
        var moves = Prefixes.Select(p => MakeAtlas(p, [p], blink: false)).ToList();
        player.playerLowLegAnimation = Animation(scene, dancer, "LowLeg", moves[0]);
        player.playerMidLegAnimation = Animation(scene, dancer, "MidLeg", moves[1]);
        player.playerHighLegAnimation = Animation(scene, dancer, "HighLeg", moves[2]);
        player.playerLowArmAnimation = Animation(scene, dancer, "LowArm", moves[3]);
        player.playerMidArmAnimation = Animation(scene, dancer, "MidArm", moves[4]);
        player.playerHighArmAnimation = Animation(scene, dancer, "HighArm", moves[5]);
        player.playerHighSideArmAnimation = Animation(scene, dancer, "HighSideArm", moves[6]);
        player.playerSuperPoseAnimation = Animation(scene, dancer, "SuperPose", moves[7]);
        player.playerDefaultAnimations = Animation(scene, dancer, "Default", idle);
        player.poseAtlas = [.. moves, idle, idle];
    }

    private static SceneObject Animation(Scene scene, SceneObject dancer, string name, Atlas atlas)
    {
        var animation = scene.CreateObject(name, dancer);
        animation.AddBehaviour<SpriteWidget>().Atlas = atlas;
        animation.SetActive(false);
        return animation;
    }

    private static Atlas MakeAtlas(string name, string[] prefixes, bool blink)
    {
        var sprites = new List<SpriteData>();
        foreach (var prefix in prefixes)
        {
            for (var frame = 1; frame <= Frames; frame++)
            {
                sprites.Add(new SpriteData(prefix + frame.ToString("000", System.Globalization.CultureInfo.InvariantCulture), 0, 0, FrameSize, FrameSize));
            }
        }

        if (blink)
        {
            sprites.Add(new SpriteData(PlayerController.BLINK_SPRITE, 0, 0, BlinkSize, BlinkSize));
        }

        return new Atlas(name, new Texture(name + "/page", 1024, 1024), 1f, sprites);
    }
}
