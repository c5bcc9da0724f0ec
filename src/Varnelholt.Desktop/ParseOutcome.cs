namespace Varnelholt.Desktop;

/// <summary>What the program does after reading its command line.</summary>
internal enum ParseOutcome
{
    Run,
    Help,
    Error,
}
