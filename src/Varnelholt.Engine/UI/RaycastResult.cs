using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>The topmost graphic under the pointer.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}
