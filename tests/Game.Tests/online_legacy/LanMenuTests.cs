/*
 * Checks how the LAN menus pick the address a host shows and how a join that cannot succeed ends.
 * The address choice is tested with plain lists and no world. The join test loads the LAN scene
 * through a LegacyRig, presses the real buttons, dials a port nobody listens on and steps the
 * world until the panel recovers. A reflection helper then counts the handlers on the world's
 * disconnect event.
 */
using CarGame.MultiPlayer;
using Net = System.Net;

/// <summary>The LAN menus: the host's address lookup and the join panel's button and notices.</summary>
public class LanMenuTests
{
    private static readonly Net.IPAddress V6 = Net.IPAddress.Parse("fe80::1");
    private static readonly Net.IPAddress Lan = Net.IPAddress.Parse("192.168.1.20");
    private static readonly Net.IPAddress Alias = Net.IPAddress.Parse("127.0.1.1");
    private static readonly Net.IPAddress Wired = Net.IPAddress.Parse("10.0.0.7");

    public static TheoryData<Net.IPAddress[], Net.IPAddress[], string?> Lists => new()
    {
        { [V6, Lan], [Wired], "192.168.1.20" },
        { [Alias, Net.IPAddress.Loopback], [Net.IPAddress.Loopback, Wired], "10.0.0.7" },
        { [V6], [Net.IPAddress.IPv6Loopback], null },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_host_takes_the_first_IPv4_address_that_is_not_loopback(Net.IPAddress[] host, Net.IPAddress[] interfaces, string? expected) =>
        Assert.Equal(expected, CarGame.MultiPlayer.IPAddress.Pick(host, interfaces)?.ToString());

    [Fact]
    public void Joining_a_dead_address_gives_the_button_back_with_a_message_and_a_shown_again_panel_listens_once()
    {
        using var rig = new LegacyRig();
        var m = rig.Peer("Sara");
        var join = LegacyRig.Find<JoinLobbyMenu>(m);
        var panel = join.GameObject;
        LegacyRig.Click(LegacyRig.ButtonNamed(m, "LandingPage/JoinButton"));
        // Hiding and showing the panel runs its enable step again; a second subscription there
        // would make the count at the end 2.
        panel.SetActive(false);
        panel.SetActive(true);
        m.transport!.port = (ushort)RawMaster.DeadPort();
        join.ipAddressInputField!.text = "127.0.0.1";
        LegacyRig.Click(join.joinButton);
        Assert.False(join.joinButton!.interactable);
        Assert.True(rig.StepUntil(() => join.joinButton.interactable));
        Assert.Equal(JoinLobbyMenu.FailedText, join.statusText!.text);
        Assert.True(panel.ActiveSelf);
        var disconnects = LegacyLobbyEventsCount(m);
        Assert.Equal(1, disconnects);
    }

    private static int LegacyLobbyEventsCount(NetworkManagerLobby m)
    {
        // A private field is found only on the type that declares it, hence the lookup on the
        // generic base. A null delegate means no listeners and counts as 0.
        var field = typeof(LobbyEvents<LegacyLobbyEvents>).GetField(nameof(LegacyLobbyEvents.ClientDisconnected), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        var handler = (Delegate?)field!.GetValue(LegacyLobbyEvents.Of(m.World));
        return handler?.GetInvocationList().Length ?? 0;
    }
}
