using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Animation;

/// <summary>Lets colour curves paint a sprite renderer or a world text, which keep their colour in a field.</summary>
internal sealed class RendererColor : IAnimatableColor
{
    readonly SpriteRenderer? _sprite;
    readonly TextMesh? _text;

    public RendererColor(SpriteRenderer sprite) => _sprite = sprite;

    public RendererColor(TextMesh text) => _text = text;

    public Color color
    {
        get => _sprite?.color ?? _text!.color;
        set
        {
            if (_sprite is not null)
            {
                _sprite.color = value;
            }
            else
            {
                _text!.color = value;
            }
        }
    }
}
