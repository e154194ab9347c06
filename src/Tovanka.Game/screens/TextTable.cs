using System.Collections.Frozen;

namespace Tovanka.Game;

/// <summary>
/// The words behind the text keys that some screens set on their labels. A key with no entry is shown as it is,
/// so plain sentences pass through unchanged.
/// </summary>
public static class TextTable
{
    private static readonly FrozenDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["AgeCheckDesc"] = "Please enter your date of birth.",
        ["AgeSubmitBtn"] = "Submit",
        ["AgeContinueBtn"] = "Continue",
        ["AgeSorryDesc"] = "Sorry, you need to be 18 or older to open this page. Please ask a parent.",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The words for <paramref name="key"/>, or the key itself when it has none.</summary>
    public static string Get(string key) => English.TryGetValue(key, out var text) ? text : key;
}
