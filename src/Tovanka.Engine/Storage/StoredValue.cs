namespace Tovanka.Engine.Storage;

/// <summary>One stored value: a string when <see cref="Text"/> is set, else the integer <see cref="Number"/>.</summary>
internal readonly record struct StoredValue(int Number, string? Text);
