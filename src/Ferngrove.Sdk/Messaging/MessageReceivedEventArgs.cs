/*
 * Wraps one inbox message for MessagingPlatform.Deliver to hand to MessageReceived listeners.
 */
namespace Ferngrove.Sdk.Messaging;

public sealed class MessageReceivedEventArgs(IncomingMessage message) : EventArgs
{
    public IncomingMessage Message { get; } = message;
}
