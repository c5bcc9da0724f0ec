namespace Varnelholt.Forge;

/// <summary>A problem in the sources; the message names the file and the place.</summary>
internal sealed class ForgeException(string message) : Exception(message);
