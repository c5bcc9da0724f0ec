using Varnelholt.Desktop.Demo;

namespace Varnelholt.Desktop;

/// <summary>The scene the game opens in when --scene is not given.</summary>
internal static class StartScene
{
    /// <summary>The demonstration scene until the home scene exists in content.</summary>
    public const string Default = Demo.DemoScene.Name;
}
