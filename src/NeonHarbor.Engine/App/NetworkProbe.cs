using System.Net.NetworkInformation;

namespace NeonHarbor.Engine.App;

/// <summary>
/// Looks at the operating system's network state. On Linux it reads the kernel's link files
/// (no garbage once the list of links is known); elsewhere, or where those files cannot be read,
/// it asks the runtime's list of network interfaces, which builds its whole answer anew each time.
/// </summary>
internal sealed class NetworkProbe : IDisposable
{
    private LinuxLinks? linux = OperatingSystem.IsLinux() ? LinuxLinks.TryOpen() : null;

    public NetworkReachability Read()
    {
        if (linux is not null)
        {
            try
            {
                return linux.Read();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The kernel's list stopped answering: the runtime's way from now on.
                linux.Dispose();
                linux = null;
            }
        }

        return ReadInterfaces();
    }

    public void Dispose()
    {
        linux?.Dispose();
        linux = null;
    }

    /// <summary>The runtime's answer, on any system.</summary>
    internal static NetworkReachability ReadInterfaces()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }

            var mobile = false;
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up || ni.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                if (ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    mobile = true;
                    continue;
                }

                return NetworkReachability.ViaLocalNetwork;
            }

            return mobile ? NetworkReachability.ViaMobileData : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.ViaLocalNetwork;
        }
    }
}
