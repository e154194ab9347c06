using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// Sprite names of one frame number per move index (the move's prefix from the pose table followed by the
/// number), built again only when the table's prefix changes.
/// </summary>
internal sealed class FrameNameCache(string frameNumber)
{
    private readonly string?[] mPrefixes = new string?[PLAYER_NUM_MOVES];
    private readonly string?[] mNames = new string?[PLAYER_NUM_MOVES];

    public string Get(int moveIndex)
    {
        var prefix = GameManager.Instance.GetPlayerPoseAnimationPrefix(moveIndex);
        if (moveIndex < 0 || moveIndex >= PLAYER_NUM_MOVES)
        {
            return prefix + frameNumber;
        }

        if (!ReferenceEquals(mPrefixes[moveIndex], prefix) || mNames[moveIndex] == null)
        {
            mPrefixes[moveIndex] = prefix;
            mNames[moveIndex] = prefix + frameNumber;
        }

        return mNames[moveIndex]!;
    }
}
