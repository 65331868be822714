using Ferngrove.Engine.Core;
using Ferngrove.Sdk.Messaging;

namespace Ferngrove.Game.Services;

/// <summary>
/// Logs what the messaging platform delivers: one line when the registration token arrives
/// (never the token itself, which is a credential) and one line per message, naming its sender.
/// The sender is outside input, so it is made one printable line before it is logged. The
/// handlers run on the platform's thread and touch nothing but the log.
/// </summary>
public sealed class PushNotifications : Component
{
    private const string ReceivedLine = "Received Message Toke";

    private Log _log = null!;

    protected override void Start()
    {
        // A second services object removes itself this frame; it must not start a second listener.
        if (GameObject.IsDestroyRequested)
        {
            return;
        }
        _log = Log;
        var messaging = World.GetSystem<GamePlatforms>().Messaging;
        messaging.TokenReceived += OntokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    public void OntokenReceived(object? sender, TokenReceivedEventArgs token) => _log.Info(ReceivedLine);

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs msj) =>
        _log.Info(ReceivedLine + LogText.Quote(msj.Message.Sender));
}
