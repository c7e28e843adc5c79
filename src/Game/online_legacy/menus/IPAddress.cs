using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine;
using Engine.UI;

namespace CarGame.MultiPlayer;

/// <summary>
/// This machine's LAN address for the host menu: the first IPv4 address of the host name that is
/// not a loopback alias, else the first IPv4 address of a working network interface. It goes into
/// the legacy manager's network address and into the join panel's field.
/// </summary>
public class IPAddress : Component
{
    public const string NoAdapterError = "No network adapters with an IPv4 address in the system!";

    public NetworkManagerLobby? networkManagerLobby;
    public InputField? joinAddress;

    /// <summary>The LAN address, written into the manager and the join field; throws <see cref="InvalidOperationException"/> when there is none.</summary>
    public string GetIPAddress()
    {
        var address = Pick(HostAddresses(), InterfaceAddresses()) ?? throw new InvalidOperationException(NoAdapterError);
        var text = address.ToString();
        if (networkManagerLobby is not null) networkManagerLobby.networkAddress = text;
        if (joinAddress is not null) joinAddress.text = text;
        return text;
    }

    /// <summary>The first IPv4 address of the host name's list that is not loopback, else the first of the interfaces'.</summary>
    public static System.Net.IPAddress? Pick(IEnumerable<System.Net.IPAddress> hostAddresses, IEnumerable<System.Net.IPAddress> interfaceAddresses) =>
        FirstLan(hostAddresses) ?? FirstLan(interfaceAddresses);

    private static System.Net.IPAddress? FirstLan(IEnumerable<System.Net.IPAddress> list) =>
        list.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !System.Net.IPAddress.IsLoopback(a));

    private static IEnumerable<System.Net.IPAddress> HostAddresses()
    {
        try
        {
            return Dns.GetHostEntry(Dns.GetHostName()).AddressList;
        }
        catch (SocketException)
        {
            return [];
        }
    }

    private static IEnumerable<System.Net.IPAddress> InterfaceAddresses()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .SelectMany(n => n.GetIPProperties().UnicastAddresses.Select(u => u.Address))
                .ToArray();
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }
}
