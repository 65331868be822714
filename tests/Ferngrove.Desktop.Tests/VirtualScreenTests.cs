namespace Ferngrove.Desktop.Tests;

/// <summary>
/// The display the window tests share must take a new connection the moment the last one
/// closed, as it does when one test's window closes and the next test's opens: a connection
/// turned away then crashes the window library, and the whole test run with it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VirtualScreenTests
{
    [Fact]
    public void A_connection_opened_right_after_another_closed_is_never_turned_away()
    {
        // A server left to reset between its clients turned away a few in a hundred of these.
        const int rounds = 500;
        int refused = 0;
        for (int i = 0; i < rounds; i++)
        {
            nint display = VirtualScreen.XOpenDisplay(0);
            if (display == 0)
                refused++;
            else
                _ = VirtualScreen.XCloseDisplay(display);
        }
        Assert.True(refused == 0, $"{refused} of {rounds} connections were turned away");
    }
}
