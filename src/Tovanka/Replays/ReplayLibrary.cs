using System.Globalization;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Replays;

namespace Tovanka.Desktop.Replays;

/// <summary>
/// The replays kept in the data folder's Replays folder: the last <see cref="RecentCount"/> games as
/// game-&lt;UTC time&gt;.tovreplay (older ones go) and the best game as best.tovreplay. Every write is atomic.
/// A failure to write is one log line; the game goes on. One caller at a time (the recording's save task).
/// </summary>
internal sealed class ReplayLibrary
{
    public const int RecentCount = 10;
    public const string FolderName = "Replays";
    public const string BestName = "best" + ReplayFile.Extension;
    private const string RecentPrefix = "game-";

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private int? _bestScore;

    public ReplayLibrary(string folder, TimeProvider clock, Log log)
    {
        Folder = folder;
        _clock = clock;
        _log = log;
    }

    public string Folder { get; }

    public string BestPath => Path.Combine(Folder, BestName);

    /// <summary>Keeps a finished game: as the newest recent game, and as the best when it beats the best kept.</summary>
    public string? Keep(Replay replay)
    {
        var path = NewRecentPath();
        var file = ReplayFile.Encode(replay);
        if (!ReplayFile.TryWrite(path, file, out var failure))
        {
            _log.Warning($"replay not kept: {path}: {failure}");
            return null;
        }

        _log.Info($"replay kept: {path} (score {replay.Summary.Score.ToString(CultureInfo.InvariantCulture)})");
        Prune();
        if (replay.Summary.Score > BestScore())
        {
            if (ReplayFile.TryWrite(BestPath, file, out failure))
            {
                _bestScore = replay.Summary.Score;
            }
            else
            {
                _log.Warning($"best replay not kept: {failure}");
            }
        }

        return path;
    }

    /// <summary>The recent games, oldest first.</summary>
    public IReadOnlyList<string> Recent()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var files = Directory.GetFiles(Folder, RecentPrefix + "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private int BestScore()
    {
        if (_bestScore is { } known)
        {
            return known;
        }

        try
        {
            _bestScore = File.Exists(BestPath) ? ReplayFile.Load(BestPath).Summary.Score : int.MinValue;
        }
        catch (ReplayFormatException e)
        {
            _log.Warning($"best replay unreadable, the next game replaces it: {e.Message}");
            _bestScore = int.MinValue;
        }

        return _bestScore.Value;
    }

    // Names sort by time; a second game in the same millisecond takes the next free number.
    private string NewRecentPath()
    {
        var stem = RecentPrefix + _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{ReplayFile.Extension}"));
        }

        return path;
    }

    private void Prune()
    {
        var recent = Recent();
        for (var i = 0; i < recent.Count - RecentCount; i++)
        {
            try
            {
                File.Delete(recent[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"old replay not removed: {recent[i]}: {e.Message}");
            }
        }
    }
}
