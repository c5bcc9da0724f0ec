using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Animation;

/// <summary>Lets colour curves paint a sprite renderer, a world text or a UI graphic, which keep their colour in a field.</summary>
internal sealed class RendererColor : IAnimatableColor
{
    readonly SpriteRenderer? _sprite;
    readonly TextMesh? _text;
    readonly Graphic? _graphic;

    public RendererColor(SpriteRenderer sprite) => _sprite = sprite;

    public RendererColor(TextMesh text) => _text = text;

    public RendererColor(Graphic graphic) => _graphic = graphic;

    public Color color
    {
        get => _sprite?.color ?? _text?.color ?? _graphic!.color;
        set
        {
            if (_sprite is not null)
            {
                _sprite.color = value;
            }
            else if (_text is not null)
            {
                _text.color = value;
            }
            else
            {
                _graphic!.color = value;
            }
        }
    }
}
