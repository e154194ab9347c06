using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets;

public sealed partial class WidgetKit
{
    /// <summary>
    /// Reports what live widgets (active or not) draw from, and what every reference atlas and font currently
    /// forwards to, so that releasing unused resources frees only what nothing can draw.
    /// </summary>
    public void CollectReferences(ISet<object> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < _widgets.Count; i++)
        {
            switch (_widgets[i])
            {
                case SpriteWidget sprite:
                    ReferenceRegistry.CollectAtlas(sprite.Atlas, into);
                    break;
                case LabelWidget label:
                    ReferenceRegistry.CollectFont(label.Font, into);
                    break;
                case TextureWidget texture when texture.Texture != null:
                    into.Add(texture.Texture);
                    break;
                default:
                    break;
            }
        }

        ReferenceRegistry.CollectReplacements(into);
    }
}
