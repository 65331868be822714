namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// A push message as it arrived. Both texts come from outside the game: nothing in them is
/// checked or cleaned.
/// </summary>
public sealed record IncomingMessage(string Sender, string Body);

