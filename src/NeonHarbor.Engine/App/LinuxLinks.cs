using Microsoft.Win32.SafeHandles;

namespace NeonHarbor.Engine.App;

/// <summary>
/// The network state as Linux's own files tell it: the list of links in /proc/net/dev and each
/// link's operstate and type under /sys/class/net. The files stay open and are read again from
/// the start into buffers kept from one look to the next, so a look allocates nothing while the
/// list of links stays the same; only a link coming or going builds the list anew.
/// </summary>
internal sealed class LinuxLinks : IDisposable
{
    // Kinds of link (the kernel's hardware types) that are no way out to the internet by themselves.
    private const int Loopback = 772;
    private const int Tunnel = 768;
    private const int Tunnel6 = 769;
    private const int Ppp = 512;

    private readonly string sysClassNet;
    private readonly SafeFileHandle deviceList;
    private readonly List<Link> links = [];
    private readonly byte[] state = new byte[32];
    private byte[] list = new byte[16 * 1024];
    private bool stale = true;

    private LinuxLinks(SafeFileHandle deviceList, string sysClassNet)
    {
        this.deviceList = deviceList;
        this.sysClassNet = sysClassNet;
    }

    /// <summary>The reader, or null where these files cannot be read (another system, a sandbox).</summary>
    public static LinuxLinks? TryOpen(string procNetDev = "/proc/net/dev", string sysClassNet = "/sys/class/net")
    {
        try
        {
            return new LinuxLinks(File.OpenHandle(procNetDev), sysClassNet);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Local network when a link other than loopback, a tunnel or a modem's is up; mobile data when only a modem's is; otherwise not reachable.</summary>
    /// <exception cref="IOException">The list of links could not be read.</exception>
    public NetworkReachability Read()
    {
        var length = ReadList();
        if (stale || !SameLinks(list.AsSpan(0, length)))
        {
            Rebuild(list.AsSpan(0, length));
        }

        var mobile = false;
        foreach (var link in links)
        {
            if (link.Type is Loopback or Tunnel or Tunnel6 || !IsUp(link))
            {
                continue;
            }

            if (link.Type == Ppp)
            {
                mobile = true;
                continue;
            }

            return NetworkReachability.ViaLocalNetwork;
        }

        return mobile ? NetworkReachability.ViaMobileData : NetworkReachability.NotReachable;
    }

    public void Dispose()
    {
        Clear();
        deviceList.Dispose();
    }

    /// <summary>The whole list, read again from its start; the buffer grows (once) if the list outgrows it.</summary>
    private int ReadList()
    {
        while (true)
        {
            var length = RandomAccess.Read(deviceList, list, 0);
            if (length < list.Length)
            {
                return length;
            }

            list = new byte[list.Length * 2];
        }
    }

    private bool SameLinks(ReadOnlySpan<byte> text)
    {
        var i = 0;
        foreach (var name in new LinkNames(text))
        {
            if (i >= links.Count || !name.SequenceEqual(links[i].Name))
            {
                return false;
            }

            i++;
        }

        return i == links.Count;
    }

    private void Rebuild(ReadOnlySpan<byte> text)
    {
        Clear();
        foreach (var name in new LinkNames(text))
        {
            var folder = Path.Combine(sysClassNet, System.Text.Encoding.UTF8.GetString(name));
            links.Add(new Link(name.ToArray(), ReadType(folder), OpenState(folder)));
        }

        stale = false;
    }

    private bool IsUp(Link link)
    {
        if (link.State is null)
        {
            return false;
        }

        int length;
        try
        {
            length = RandomAccess.Read(link.State, state, 0);
        }
        catch (IOException)
        {
            // The link went away between the list and its state: the next look builds the list again.
            stale = true;
            return false;
        }

        var text = state.AsSpan(0, length).TrimEnd((byte)'\n');
        return text.SequenceEqual("up"u8);
    }

    private void Clear()
    {
        foreach (var link in links)
        {
            link.State?.Dispose();
        }

        links.Clear();
    }

    private static int ReadType(string folder)
    {
        try
        {
            return int.TryParse(File.ReadAllText(Path.Combine(folder, "type")).AsSpan().Trim(), out var type) ? type : -1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static SafeFileHandle? OpenState(string folder)
    {
        try
        {
            return File.OpenHandle(Path.Combine(folder, "operstate"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed record Link(byte[] Name, int Type, SafeFileHandle? State);

    /// <summary>The names in /proc/net/dev: after two heading lines, one link a line, "  eth0: counters...".</summary>
    internal ref struct LinkNames(ReadOnlySpan<byte> text)
    {
        private ReadOnlySpan<byte> rest = text;
        private int line;

        public ReadOnlySpan<byte> Current { get; private set; }

        public readonly LinkNames GetEnumerator() => this;

        public bool MoveNext()
        {
            while (!rest.IsEmpty)
            {
                var end = rest.IndexOf((byte)'\n');
                var row = end < 0 ? rest : rest[..end];
                rest = end < 0 ? [] : rest[(end + 1)..];
                if (line++ < 2)
                {
                    continue;
                }

                var colon = row.IndexOf((byte)':');
                if (colon <= 0)
                {
                    continue;
                }

                var name = row[..colon].Trim((byte)' ');
                if (!name.IsEmpty)
                {
                    Current = name;
                    return true;
                }
            }

            return false;
        }
    }
}
