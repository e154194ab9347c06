namespace Tovanka.Engine;

/// <summary>Engine bookkeeping on a behaviour that an instantiated copy must start without (physics slots, queued forces).</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotCopiedAttribute : Attribute
{
}
