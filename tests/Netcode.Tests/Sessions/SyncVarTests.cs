/*
 * Checks how synced variables get from a server object to its client copies: which bit each takes,
 * when an assignment marks it dirty, what bytes a change set holds and when hooks run. Where a
 * client takes part, the test sets values on the server's object, steps a few frames so that they
 * travel, and then reads the client's copy. TestCar logs its hooks as text in its events list, so
 * comparing that list checks their order as well as their content.
 */
using Engine;
using Netcode;
using Netcode.Tests.Support;

namespace Netcode.Tests.Sessions;

public class SyncVarTests
{
    [Fact]
    public void Variables_take_bits_in_declaration_order()
    {
        var car = new TestCar();
        Assert.Equal(new ulong[] { 1, 2, 4, 8, 16 }, car.SyncVars.Select(v => v.Bit));
    }

    [Fact]
    public void Copies_of_a_template_each_own_their_variables()
    {
        using var net = new NetWorlds();
        var w = net.NewWorld();
        var a = w.InstantiateTemplate(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!;
        var b = w.InstantiateTemplate(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!;
        a.carNum.Value = 3;
        Assert.Equal(-1, b.carNum.Value);
        // carNum is declared second, so its bit is 1 << 1 = 2. The other copy and the template
        // keep -1 because they hold SyncVar objects of their own.
        Assert.Equal(2UL, a.syncVarDirtyBits);
        Assert.Equal(0UL, b.syncVarDirtyBits);
        Assert.Equal(-1, w.Templates.Load(NetWorlds.CarTemplate)!.GetComponent<TestCar>()!.carNum.Value);
        Assert.NotSame(a.carNum, b.carNum);
    }

    [Fact]
    public void Setting_an_equal_value_sends_nothing_and_a_new_one_sends_a_change()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        var car = net.SpawnCar(server);
        net.Step(3);
        var conn = NetWorlds.ConnectionOf(server, 0);
        var sent = conn.messagesSent;

        // Both assignments repeat what the car already holds, -1 and 0.45, so no dirty bit is set
        // and the message count must stay at the baseline taken once the spawn had settled.
        car.carNum.Value = -1;
        car.height.Value = 0.45f;
        net.Step(3);
        Assert.Equal(sent, conn.messagesSent);
        Assert.Equal(0UL, car.syncVarDirtyBits);

        car.carNum.Value = 9;
        Assert.Equal(2UL, car.syncVarDirtyBits);
        net.Step(3);
        Assert.Equal(sent + 1, conn.messagesSent);
        Assert.Equal(9, NetWorlds.CopyOn(client, car)!.carNum.Value);
    }

    [Fact]
    public void A_change_set_is_the_uint64_mask_then_the_changed_values_in_bit_order()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var client = net.Connect();
        server.World.Templates.Register("Test/Probe", Probe);
        client.World.Templates.Register("Test/Probe", Probe);
        server.runtime.RegisterSpawnable("Test/Probe");
        client.client.RegisterPrefab("Test/Probe");
        var go = server.World.InstantiateTemplate("Test/Probe")!;
        server.server.Spawn(go);
        net.Step(3);
        var probe = go.GetComponent<MaskProbe>()!;

        probe.c.Value = true;
        probe.a.Value = 258;
        net.Step(3);

        var copy = client.client.spawned[probe.netId].GetComponent<MaskProbe>()!;
        var set = Assert.Single(copy.changeSets);
        // Bits 1 (a) and 4 (c) give the mask 5, written as eight little-endian bytes; 258 is
        // 0x0102, hence 02010000, and true is 01. The bit of b is clear, so it takes no bytes, and
        // a comes first although c was assigned first.
        Assert.Equal("0500000000000000" + "02010000" + "01", Convert.ToHexString(set));
        Assert.Equal(258, copy.a.Value);
        Assert.True(copy.c.Value);
    }

    private static GameObject Probe(World w)
    {
        var go = new GameObject(w, "Probe");
        go.AddComponent<NetworkIdentity>();
        go.AddComponent<MaskProbe>();
        return go;
    }

    [Fact]
    public void Hooks_run_in_bit_order_each_before_the_next_value_is_read()
    {
        using var net = new NetWorlds();
        var (server, client, car, copy) = net.CarSeenByOneClient();
        copy.events.Clear();

        car.paint.Value = new Color(0.5f, 0, 0, 1);
        car.carNum.Value = 12;
        car.displayName.Value = "Sara";
        car.isReady.Value = true;
        net.Step(3);

        // The values were assigned in another order, yet the name hook runs first and still sees
        // car=-1, because carNum has not been read by then; the car hook already sees Sara.
        // isReady has no hook and so adds no entry.
        Assert.Equal(new[] { "name Loading...->Sara car=-1", "car -1->12 name=Sara", "paint 0.5" }, copy.events);
        Assert.True(copy.isReady.Value);
        Assert.Empty(car.events); // the dedicated server runs no hooks
    }

    [Fact]
    public void A_full_state_runs_hooks_only_for_values_that_differ_from_the_template_before_the_start_callbacks()
    {
        using var net = new NetWorlds();
        var server = net.NewServer();
        var early = net.Connect();
        var car = net.SpawnCar(server, before: c =>
        {
            c.displayName.Value = "Bob";
            c.carNum.Value = 5;
        });
        net.Step(3);
        car.height.Value = 0.6f;
        car.carNum.Value = -1;
        net.Step(3);

        var late = net.Connect();
        var copy = NetWorlds.CopyOn(late, car)!;
        // carNum went to 5 and back to -1, the template's value, before this client joined, so its
        // full state causes no car hook.
        Assert.Equal(new[] { "name Loading...->Bob car=-1", "height 0.6", "start-client owned=False server=False" }, copy.events);
        Assert.Equal("Bob", copy.displayName.Value);
        Assert.Equal(0.6f, copy.height.Value);

        var first = NetWorlds.CopyOn(early, car)!;
        // The early client received 5 with the spawn, before start-client, and -1 later in a
        // change set, so it logs both car hooks.
        Assert.Equal(new[] { "name Loading...->Bob car=-1", "car -1->5 name=Bob", "start-client owned=False server=False", "car 5->-1 name=Bob", "height 0.6" }, first.events);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_values_after_it_still_arrive()
    {
        using var net = new NetWorlds();
        var (server, client, car, copy) = net.CarSeenByOneClient();
        copy.events = null!; // every hook throws now

        car.displayName.Value = "X";
        car.carNum.Value = 3;
        net.Step(3);

        Assert.Equal("X", copy.displayName.Value);
        Assert.Equal(3, copy.carNum.Value);
        Assert.True(client.World.Log.Contains("hook OnName", LogLevel.Error));
        Assert.True(client.client.isConnected);
    }
}
