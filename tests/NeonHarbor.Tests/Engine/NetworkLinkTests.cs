/*
 * Drives LinuxLinks.Read with made-up link files and compares the reachability it returns.
 * SetLinks turns a short text such as "eth0 1 up" into a list file and a folder per link, and Open
 * points a reader at both. SetLinks has to run before Open, because a missing list file gives no
 * reader. One test leaves the temporary folder and checks the machine's own files against
 * NetworkProbe.ReadInterfaces.
 */
using NeonHarbor.Engine.App;

namespace NeonHarbor.Tests.Engine;

/// <summary>
/// The network look read from Linux's link files, against a made-up /proc/net/dev and
/// /sys/class/net in a temporary folder: what counts as a way out, links coming and going between
/// looks, and no garbage while they stay the same.
/// </summary>
public sealed class NetworkLinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case works in its own PrefsFolder.
    /// </summary>
    private readonly PrefsFolder f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// List order does not decide: ppp0 up ahead of wlan0 up still gives ViaLocalNetwork. Being up
    /// is not enough either, as lo (type 772) and tun0 (768) show.
    /// </summary>
    [Theory]
    [InlineData("eth0 1 up", NetworkReachability.ViaLocalNetwork)]
    [InlineData("lo 772 unknown|eth0 1 down", NetworkReachability.NotReachable)]
    [InlineData("lo 772 up", NetworkReachability.NotReachable)]
    [InlineData("eth0 1 down|ppp0 512 up", NetworkReachability.ViaMobileData)]
    [InlineData("ppp0 512 up|wlan0 1 up", NetworkReachability.ViaLocalNetwork)]
    [InlineData("tun0 768 up|eth0 1 lowerlayerdown", NetworkReachability.NotReachable)]
    [InlineData("wlan0 1 dormant", NetworkReachability.NotReachable)]
    [InlineData("eth0 1 unknown", NetworkReachability.NotReachable)]
    [InlineData("", NetworkReachability.NotReachable)]
    public void Only_a_link_that_is_up_and_leads_out_counts(string links, NetworkReachability expected)
    {
        SetLinks(links);
        using var reader = Open();
        Assert.Equal(expected, reader.Read());
    }

    [Fact]
    public void Links_coming_up_going_down_appearing_and_leaving_are_seen_at_the_next_look()
    {
        SetLinks("lo 772 unknown|eth0 1 down");
        // One reader is kept across the rewrites below, so each Read has to pick up the new
        // contents.
        using var reader = Open();
        Assert.Equal(NetworkReachability.NotReachable, reader.Read());

        SetLinks("lo 772 unknown|eth0 1 up");
        Assert.Equal(NetworkReachability.ViaLocalNetwork, reader.Read());

        SetLinks("lo 772 unknown|eth0 1 down|ppp0 512 up");
        Assert.Equal(NetworkReachability.ViaMobileData, reader.Read());

        // SetLinks deletes nothing, so ppp0's folder still says "up"; only its absence from the
        // list makes it gone.
        SetLinks("lo 772 unknown|eth0 1 down");
        Assert.Equal(NetworkReachability.NotReachable, reader.Read());
    }

    [Fact]
    public void A_look_allocates_nothing_while_the_links_stay_the_same()
    {
        SetLinks("lo 772 unknown|eth0 1 down|wlan0 1 up|ppp0 512 up");
        using var reader = Open();
        // The first Read stays outside the measurement, so whatever it sets up once is not
        // counted.
        Assert.Equal(NetworkReachability.ViaLocalNetwork, reader.Read());

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                reader.Read();
            }
        }));
    }

    [Fact]
    public void Without_the_kernel_list_there_is_no_reader_and_the_runtime_is_asked_instead() =>
        Assert.Null(LinuxLinks.TryOpen(Path.Combine(f.Path, "missing"), Path.Combine(f.Path, "net")));

    [LinuxFact]
    public void On_this_machine_the_link_files_say_what_the_runtime_says()
    {
        using var reader = LinuxLinks.TryOpen();
        Assert.NotNull(reader);
        Assert.Equal(NetworkProbe.ReadInterfaces(), reader.Read());
    }

    private LinuxLinks Open() => LinuxLinks.TryOpen(Path.Combine(f.Path, "dev"), Path.Combine(f.Path, "net"))!;

    /// <summary>"name type operstate|...": the list file as the kernel writes it, and each link's folder.</summary>
    private void SetLinks(string links)
    {
        var list = "Inter-|   Receive                            |  Transmit\n face |bytes    packets errs drop fifo frame|bytes    packets\n";
        foreach (var link in links.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = link.Split(' ');
            // Names are right-aligned to six characters, so "lo" gets four leading spaces that the
            // reader has to skip.
            list += $"{parts[0],6}: 1234 5 0 0 0 0 0 0 1234 5 0 0 0 0 0 0\n";
            var folder = Path.Combine(f.Path, "net", parts[0]);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "type"), parts[1] + "\n");
            File.WriteAllText(Path.Combine(folder, "operstate"), parts[2] + "\n");
        }

        File.WriteAllText(Path.Combine(f.Path, "dev"), list);
    }
}
