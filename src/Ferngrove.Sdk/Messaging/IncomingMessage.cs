namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// A push message as it arrived. Both texts come from outside the game: nothing in them is
/// checked or cleaned.
/// </summary>
public sealed record IncomingMessage(string Sender, string Body);

public sealed class MessageReceivedEventArgs(IncomingMessage message) : EventArgs
{
    public IncomingMessage Message { get; } = message;
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The installation's registration token: a credential, never to be logged or shown.</summary>
    public string Token { get; } = token;
}
