/*
 * Checks how the player profile reads and writes the world's key-value store: the best score, one
 * flag for each of six tips, and what survives a damaged file. NewProfile adds a PlayerManager to
 * a fresh object, which loads from the store at once, so values must be stored before it is
 * called. Calling it a second time on the same host stands for a later start that reads back what
 * the first one wrote.
 */
using Tovanka.Engine.Hosting;

namespace Tovanka.Game.Tests;

public class PlayerManagerTests
{
    /// <summary>
    /// BSKey, the best score, must stay first: the sixth-tip test uses Skip(1) to get just the six
    /// tip flags.
    /// </summary>
    private static readonly string[] ProfileKeys =
        ["BSKey", "GemTutKey", "BlackPearlTutKey", "SuperPoseTutKey", "BounceUpTutKey", "MultiplierTutKey", "DoubleTutKey"];

    [Fact]
    public void A_fresh_install_has_no_best_and_no_tip_and_the_first_tip_writes_the_whole_profile()
    {
        using var host = new HeadlessHost();
        var profile = NewProfile(host);

        Assert.Equal(0, profile.BestScore);
        Assert.False(profile.SeenGems || profile.SeenBlackPearl || profile.SeenSuperPose || profile.SeenBounceUp || profile.SeenMultiplier || profile.SeenDouble);
        // Loading a profile writes nothing; the keys appear only with the first tip, which writes
        // all seven at once and saves them.
        Assert.All(ProfileKeys, key => Assert.False(host.World.Store.HasKey(key)));

        profile.TipUnlocked(Enums.GameTip.BLACK_PEARL);

        Assert.True(profile.SeenBlackPearl);
        Assert.All(ProfileKeys, key => Assert.True(host.World.Store.HasKey(key)));
        Assert.Equal(1, host.World.Store.GetInt("BlackPearlTutKey"));
        Assert.Equal(0, host.World.Store.GetInt("GemTutKey"));
        Assert.False(host.World.Store.HasUnsavedChanges);
        Assert.False(host.World.Store.HasKey("Player::BSKey"));
    }

    [Theory]
    [InlineData(Enums.GameTip.BLACK_PEARL, "BlackPearlTutKey")]
    [InlineData(Enums.GameTip.BOUNCE_UP, "BounceUpTutKey")]
    [InlineData(Enums.GameTip.DOUBLE, "DoubleTutKey")]
    [InlineData(Enums.GameTip.MULITPLER, "MultiplierTutKey")]
    [InlineData(Enums.GameTip.SEQUINS, "GemTutKey")]
    [InlineData(Enums.GameTip.SUPERPOSE, "SuperPoseTutKey")]
    public void Each_tip_is_kept_under_its_own_key_and_read_back(Enums.GameTip tip, string key)
    {
        using var host = new HeadlessHost();
        NewProfile(host).TipUnlocked(tip);

        // The six flags add up to 1, so no other tip's flag was set along with this one.
        Assert.Equal(1, ProfileKeys.Sum(k => k == "BSKey" ? 0 : host.World.Store.GetInt(k)));
        Assert.Equal(1, host.World.Store.GetInt(key));
        var again = NewProfile(host);
        // The order follows the numeric values of GameTip, because entry i is compared with
        // (int)tip. SEQUINS, for example, must set index 4, which is SeenGems.
        bool[] seen = [again.SeenBlackPearl, again.SeenBounceUp, again.SeenDouble, again.SeenMultiplier, again.SeenGems, again.SeenSuperPose];
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == (int)tip), seen);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(120, 120, false)]
    [InlineData(120, 119, false)]
    [InlineData(120, 121, true)]
    public void Only_a_score_above_the_best_is_a_new_best(int stored, int points, bool expected)
    {
        using var host = new HeadlessHost();
        // A stored best of 0 is modelled as no key at all, which lets the first case check that a
        // score of 0 does not create one.
        if (stored > 0)
        {
            host.World.Store.SetInt("BSKey", stored);
            host.World.Store.Save();
        }

        var profile = NewProfile(host);
        var game = GameManager.Instance;

        // The call both answers and records: a higher score is kept in the profile, flagged on the
        // game and saved. With 120 stored, 120 and 119 change nothing and 121 becomes the best.
        Assert.Equal(expected, profile.isBestScore(points));

        Assert.Equal(expected, game.NewBestScore);
        Assert.Equal(expected ? points : stored, profile.BestScore);
        Assert.Equal(stored > 0 || expected, host.World.Store.HasKey("BSKey"));
        Assert.Equal(expected ? points : stored, host.World.Store.GetInt("BSKey"));
        Assert.False(host.World.Store.HasUnsavedChanges);
    }

    [Fact]
    public void After_the_sixth_tip_the_profile_is_written_once_more_and_then_no_longer()
    {
        using var host = new HeadlessHost();
        var profile = NewProfile(host);
        Enums.GameTip[] tips = [Enums.GameTip.BLACK_PEARL, Enums.GameTip.BOUNCE_UP, Enums.GameTip.DOUBLE, Enums.GameTip.MULITPLER, Enums.GameTip.SEQUINS];
        foreach (var tip in tips)
        {
            profile.TipUnlocked(tip);
        }

        // The flag is zeroed behind the profile's back as a probe. If the sixth tip writes the
        // whole profile it returns to 1, which the next check requires.
        host.World.Store.SetInt("GemTutKey", 0);
        profile.TipUnlocked(Enums.GameTip.SUPERPOSE);
        Assert.All(ProfileKeys.Skip(1), key => Assert.Equal(1, host.World.Store.GetInt(key)));

        // The same probe again: now that all six tips are seen, further tips write nothing and the
        // 0 stays.
        host.World.Store.SetInt("GemTutKey", 0);
        profile.TipUnlocked(Enums.GameTip.SEQUINS);
        profile.TipUnlocked(Enums.GameTip.NONE);
        Assert.Equal(0, host.World.Store.GetInt("GemTutKey"));

        // The best score is still written by its own path.
        Assert.True(profile.isBestScore(5));
        Assert.Equal(5, host.World.Store.GetInt("BSKey"));
    }

    [Fact]
    public void A_stored_flag_of_two_is_seen_by_the_profile_but_not_by_the_boolean_helper()
    {
        using var host = new HeadlessHost();
        host.World.Store.SetInt("GemTutKey", 2);

        Assert.True(NewProfile(host).SeenGems);
        // The profile takes 2 as seen, while the helper reads it as false even with a default of
        // true. The default is used only for a key that is missing, as the next line shows.
        Assert.False(Helpers.GetBool("GemTutKey", true));
        Assert.True(Helpers.GetBool("NoSuchKey", true));

        Helpers.SetBool("NoSuchKey", false);
        // The fallback of 7 tells a stored 0 from a missing key, so this proves that
        // SetBool(false) really writes.
        Assert.Equal(0, host.World.Store.GetInt("NoSuchKey", 7));
        Assert.False(Helpers.GetBool("NoSuchKey", true));
    }

    // A hand-edited or damaged store: the profile keeps what it can read, and no bad value lowers the best.
    [Theory]
    [InlineData("""{ "BSKey": "1234", "GemTutKey": 1 }""", 1234, true, false)]
    [InlineData("""{ "BSKey": 1234.5, "GemTutKey": 1 }""", 1234, true, true)]
    [InlineData("""{ "BSKey": 99999999999, "GemTutKey": 1 }""", int.MaxValue, true, true)]
    [InlineData("""{ "BSKey": true, "GemTutKey": 1 }""", 1, true, false)]
    [InlineData("""{ "BSKey": -50, "GemTutKey": 1 }""", 0, true, true)]
    [InlineData("""{ "BSKey": 1234, "GemTutKey": [1] }""", 1234, false, true)]
    public void A_damaged_profile_keeps_every_value_it_can_read(string stored, int best, bool seenGems, bool warned)
    {
        // The file is written in the configure callback so that it is in place before the store is
        // read. A fraction is cut (1234.5 gives 1234), a number too large stops at int.MaxValue, a
        // negative best becomes 0, and an unreadable flag counts as unseen without costing the
        // score.
        using var host = new HeadlessHost(configure: (_, folder) => File.WriteAllText(Path.Combine(folder, "store.json"), stored));

        var profile = NewProfile(host);

        Assert.Equal((best, seenGems), (profile.BestScore, profile.SeenGems));
        Assert.Equal(warned, host.World.Log.Recent.Any(line => line.Contains("BSKey", StringComparison.Ordinal) || line.Contains("GemTutKey", StringComparison.Ordinal) || line.Contains("below 0", StringComparison.Ordinal)));
        // Equalling the loaded best is not a new best, and this holds for the clamped int.MaxValue
        // too.
        Assert.False(profile.isBestScore(best));
    }

    // A profile made as the scene makes one: created and loaded at once.
    private static PlayerManager NewProfile(HeadlessHost host) =>
        host.World.Scene.CreateObject("Profile").AddBehaviour<PlayerManager>();
}
