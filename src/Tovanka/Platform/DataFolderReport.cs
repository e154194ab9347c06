namespace Tovanka.Desktop.Platform;

/// <summary>What <see cref="DataFolderCheck"/> found: each problem in a sentence, and which files can be used.</summary>
internal sealed record DataFolderReport(IReadOnlyList<string> Problems, bool StoreUsable, bool SettingsUsable, bool LogUsable);
