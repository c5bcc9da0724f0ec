namespace Varnelholt.Engine.Storage;

/// <summary>The kinds of system whose data folders differ.</summary>
internal enum DataFolderPlatform
{
    Unix,
    Windows,
    MacOS,
}
