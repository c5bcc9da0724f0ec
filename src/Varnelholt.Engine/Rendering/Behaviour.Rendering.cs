using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Core;

/// <summary>The visibility notices a behaviour can override; <see cref="RendererVisibility"/> sends them once a frame.</summary>
public abstract partial class Behaviour
{
    /// <summary>A renderer on this object has come into the view of some camera.</summary>
    protected virtual void OnBecameVisible()
    {
    }

    /// <summary>A renderer on this object is no longer in the view of any camera.</summary>
    protected virtual void OnBecameInvisible()
    {
    }

    internal void SendBecameVisible() => OnBecameVisible();

    internal void SendBecameInvisible() => OnBecameInvisible();
}
