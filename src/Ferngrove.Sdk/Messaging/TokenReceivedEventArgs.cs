namespace Ferngrove.Sdk.Messaging;

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The installation's registration token: a credential, never to be logged or shown.</summary>
    public string Token { get; } = token;
}
