namespace Varnelholt.Desktop;

/// <summary>The scene the game opens in when --scene is not given.</summary>
internal static class StartScene
{
    /// <summary>The home scene: the main menu and the level choice.</summary>
    public const string Default = Varnelholt.Game.LevelSceneLoad.HomeScene;
}
