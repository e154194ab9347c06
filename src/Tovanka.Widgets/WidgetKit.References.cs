using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

public sealed partial class WidgetKit
{
    /// <summary>
    /// Reports what widgets draw from (every widget not destroyed: active or not, shown before or not, on a
    /// template or in the scene), and what every reference atlas and font currently forwards to, so that releasing
    /// unused resources frees only what nothing can draw.
    /// </summary>
    public void CollectReferences(ISet<object> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ReferenceRegistry.CollectWidgets(into);
        ReferenceRegistry.CollectReplacements(into);
    }
}
