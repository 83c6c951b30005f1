/*
 * Tests the order in which a display connection of our own and the window library's connection are
 * opened and closed, and how the library's log lines are read as failures. DisplayHold.MakeWindow
 * gets a Link and a callback standing in for the library, both connecting to one ResettingServer
 * whose client count shows who is still connected. The log tests need no server: they check which
 * lines are fatal, how the reason is put together, and that the native library files contain those
 * lines.
 */
using System.Text;
using NeonHarbor.Engine.RaylibHost;

namespace NeonHarbor.Tests.RaylibHost;

/// <summary>
/// Opening the window must never leave the window library to meet a display it cannot use: it
/// has no way back from one and crashes the process.
/// </summary>
public sealed class WindowOpeningTests
{
    [Fact]
    public void The_library_connects_while_our_connection_keeps_the_server_from_resetting()
    {
        var server = new ResettingServer();
        var ours = new Link(server);
        var libraryConnected = false;

        // Our link makes the count 1 and the callback makes it 2, so closing ours leaves 1 and no
        // reset starts. Had ours closed before the callback, the count would have dropped to 0 and
        // the library's connect would have failed.
        DisplayHold.MakeWindow(ours, () =>
        {
            Assert.True(ours.IsOpen);
            libraryConnected = server.Connect();
        });

        Assert.True(libraryConnected, "the window library met the server in the middle of a reset");
        Assert.False(ours.IsOpen);
        Assert.Equal(1, server.Clients);
    }

    /// <summary>
    /// The first case fails on connecting; the second connects, finds no OpenGL and disconnects
    /// again. Both must end with no clients, and the link's reason becomes the exception's message.
    /// </summary>
    [Theory]
    [InlineData(false, true, "refused")]
    [InlineData(true, false, "no OpenGL")]
    public void A_display_that_cannot_take_the_window_is_refused_before_the_library_is_called(bool reachable, bool openGl, string reason)
    {
        var server = new ResettingServer { Reachable = reachable };
        var ours = new Link(server) { OpenGl = openGl };
        var called = false;

        var ex = Assert.Throws<WindowUnavailableException>(() => DisplayHold.MakeWindow(ours, () => called = true));

        Assert.Equal(reason, ex.Message);
        Assert.False(called);
        Assert.False(ours.IsOpen);
        Assert.Equal(0, server.Clients);
    }

    [Fact]
    public void Our_connection_closes_when_making_the_window_throws()
    {
        var server = new ResettingServer();
        var ours = new Link(server);

        // The callback's own exception must come out unwrapped, since Throws accepts only the
        // exact type.
        Assert.Throws<InvalidOperationException>(() => DisplayHold.MakeWindow(ours, () => throw new InvalidOperationException("refused a window")));

        Assert.False(ours.IsOpen);
        Assert.Equal(0, server.Clients);
    }

    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true)]
    [InlineData("GLFW: Error: %i Description: %s", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_the_library_lines_that_mean_no_window_end_the_game(string line, bool fatal) =>
        Assert.Equal(fatal, WindowLibraryWatch.IsFatal(line));

    [Fact]
    public void The_window_library_shipped_still_writes_the_lines_the_watcher_listens_for()
    {
        var libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*raylib*", SearchOption.AllDirectories);
        // Without this, an empty search would let the loop pass with nothing checked.
        Assert.NotEmpty(libraries);
        foreach (var library in libraries)
        {
            var bytes = File.ReadAllBytes(library);
            // These are the three lines the test above expects to be fatal; a library that worded
            // them differently would fail without the watcher noticing.
            foreach (var line in new[] { "GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "PLATFORM: Failed to initialize graphics device" })
            {
                Assert.True(bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(line)) >= 0, $"{Path.GetFileName(library)} no longer writes \"{line}\"");
            }
        }
    }

    /// <summary>
    /// An earlier line is put in front, joined by "; "; with null the failure stands alone.
    /// </summary>
    [Theory]
    [InlineData(null, "GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :51", "GLFW: Failed to initialize GLFW", "GLFW: Error: 65550 Description: X11: Failed to open display :51; GLFW: Failed to initialize GLFW")]
    public void The_reason_given_includes_what_the_library_said_just_before(string? before, string failure, string reason) =>
        Assert.Equal(reason, WindowLibraryWatch.Reason(before, failure));

    /// <summary>An X server as far as connecting goes: with its last client gone it resets, and drops the first to connect during the reset.</summary>
    private sealed class ResettingServer
    {
        private bool resetting;

        public bool Reachable { get; init; } = true;

        public int Clients { get; private set; }

        public bool Connect()
        {
            if (!Reachable || resetting)
            {
                // The refused attempt uses up the reset, so the next connect succeeds if the
                // server is reachable.
                resetting = false;
                return false;
            }

            Clients++;
            return true;
        }

        public void Disconnect()
        {
            Clients--;
            // Going from 2 clients to 1 leaves the server steady; going from 1 to 0 starts a
            // reset.
            resetting = Clients == 0;
        }
    }

    private sealed class Link(ResettingServer server) : IDisplayLink
    {
        public bool OpenGl { get; init; } = true;

        public bool IsOpen { get; private set; }

        public bool TryOpen(out string reason)
        {
            if (!server.Connect())
            {
                reason = "refused";
                return false;
            }

            if (!OpenGl)
            {
                // IsOpen is still false here, so Close would not give this connection back.
                server.Disconnect();
                reason = "no OpenGL";
                return false;
            }

            IsOpen = true;
            reason = "";
            return true;
        }

        public void Close()
        {
            // Makes a second Close, or one after a failed open, harmless; otherwise the client
            // count would drop too far.
            if (IsOpen)
            {
                IsOpen = false;
                server.Disconnect();
            }
        }
    }
}
