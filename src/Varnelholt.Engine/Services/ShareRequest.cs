namespace Varnelholt.Engine.Services;

/// <summary>What the share sheet is asked to share: a subject line and a text.</summary>
public sealed class ShareRequest
{
    public string Subject { get; private set; } = "";

    public string Text { get; private set; } = "";

    public ShareRequest SetSubject(string value)
    {
        Subject = value ?? "";
        return this;
    }

    public ShareRequest SetText(string value)
    {
        Text = value ?? "";
        return this;
    }
}
