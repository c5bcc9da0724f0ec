using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>Keeps a closed line running through the gems as they move.</summary>
internal sealed class GemLinks : Behaviour
{
    public LineRenderer? line;
    public Transform[] gems = [];

    protected override void LateUpdate()
    {
        if (line is null)
        {
            return;
        }

        line.positionCount = gems.Length;
        for (var i = 0; i < gems.Length; i++)
        {
            line.SetPosition(i, gems[i].position);
        }
    }
}
