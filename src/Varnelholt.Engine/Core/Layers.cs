namespace Varnelholt.Engine.Core;

/// <summary>The 32 named layers of the project settings.</summary>
public static class Layers
{
    static readonly string[] _names = new string[32];

    static Layers() => ResetNames();

    public static void SetName(int layer, string name) => _names[layer] = name;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : "";

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    internal static void ResetNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }
}
