/*
 * Exercises the spawn service, which hands out spawn points by connection number, and the ban list
 * that is read from a text file. The spawn tests place a tagged holder with a known number of
 * points in a WorldRig; InitializeFromScene has to find that holder before AssignSpawn can give a
 * real point. Points stand 10 units apart along X, so the X of a returned pose tells which index
 * was handed out. The ban test writes its own file, points filePath at it and then calls Load.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;

public class SpawnAndBanTests
{
    /// <summary>
    /// Returns the service without initialising it, so the test decides when the scene is scanned.
    /// With points = 0 the holder exists but is empty, which is a different failure from having no
    /// holder.
    /// </summary>
    static SpawnService Service(WorldRig rig, int points)
    {
        var holder = new GameObject(rig.World, "Spawns") { Tag = PlayerSpawnPoint.Tag }.AddComponent<PlayerSpawnPoint>();
        for (var i = 0; i < points; i++)
        {
            var p = new GameObject(rig.World, "P" + i);
            p.Transform.SetPositionAndRotation(new Vector3(i * 10, 0, 0), MathUtil.Euler(0, i * 30, 0));
            holder.spawnPoints.Add(p);
        }
        return new GameObject(rig.World, "SpawnService").AddComponent<SpawnService>();
    }

    [Fact]
    public void Points_go_out_in_order_and_released_ones_go_to_the_back()
    {
        using var rig = new WorldRig();
        var s = Service(rig, 6);
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        Assert.True(rig.Logged("[SpawnService] Initialized with 6 spawn points"));
        for (var c = 1; c <= 4; c++) Assert.Equal(new Vector3((c - 1) * 10, 0, 0), s.AssignSpawn(c).position);
        Assert.Equal([4, 5], s.freeSpawnIndexes);
        s.ReleaseSpawn(2);
        // A repeated release must do nothing. If it queued index 1 twice, two connections could
        // later stand on the same point.
        s.ReleaseSpawn(2);
        Assert.Single(rig.World.Log.Entries, e => e.Message == "[SpawnService] Released spawn 1");
        Assert.Equal([4, 5, 1], s.freeSpawnIndexes);
        // Connections 5 and 6 use up indexes 4 and 5 (X 40 and 50) before the released index 1
        // comes round again as X 10.
        Assert.Equal(40f, s.AssignSpawn(5).position.X);
        Assert.Equal(50f, s.AssignSpawn(6).position.X);
        Assert.Equal(10f, s.AssignSpawn(7).position.X);
        Assert.True(s.HasSpawn(7));

        // Connections 1, 3, 4, 5, 6 and 7 now hold the six points, so 8 gets the fallback pose and
        // is not recorded as a holder.
        var overflow = s.AssignSpawn(8);
        Assert.Equal(Vector3.Zero, overflow.position);
        Assert.False(s.HasSpawn(8));
        Assert.True(rig.Logged("[SpawnService] No free spawn! Using fallback."));
    }

    [Fact]
    public void An_uninitialised_or_empty_service_gives_the_default_pose()
    {
        using var rig = new WorldRig();
        var s = new GameObject(rig.World, "SpawnService").AddComponent<SpawnService>();
        Assert.Equal(SpawnPose.Default, s.AssignSpawn(1));
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        Assert.True(rig.Logged("[SpawnService] Spawn root not found!"));
        // Adds an empty holder for the existing service to find; the second service this creates
        // is not used.
        Service(rig, 0);
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        Assert.True(rig.Logged("[SpawnService] No spawn points!"));
        Assert.False(s.initialized);
        Assert.Equal(new SpawnPose(Vector3.Zero, Quaternion.Identity), s.AssignSpawn(2));
        Assert.False(s.HasSpawn(2));
    }

    [Fact]
    public void Initialising_again_changes_nothing_until_reset()
    {
        using var rig = new WorldRig();
        var s = Service(rig, 2);
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        s.AssignSpawn(1);
        // Changing the scene's list shows whether a rescan happens: the service still counts 2
        // until the reset, then 1.
        rig.World.FindWithTag(PlayerSpawnPoint.Tag)!.GetComponent<PlayerSpawnPoint>()!.spawnPoints.RemoveAt(0);
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        Assert.Equal(2, s.spawnPoints.Count);
        Assert.True(s.HasSpawn(1));
        s.ResetService();
        s.InitializeFromScene(PlayerSpawnPoint.Tag);
        Assert.Single(s.spawnPoints);
        Assert.False(s.HasSpawn(1));
    }

    [Fact]
    public void The_ban_file_is_trimmed_skips_comments_and_matches_normal_forms()
    {
        using var rig = new WorldRig();
        var file = Path.Combine(rig.DataDir, "bans.txt");
        Directory.CreateDirectory(rig.DataDir);
        // Seven lines give four entries: the comment, the empty line and the blank line drop out,
        // and spaces or tabs around an address are cut.
        File.WriteAllLines(file, ["# banned for spam", "10.0.0.5   ", "", "   ", "::FFFF:192.168.1.9", "2001:DB8:0:0::1", "\t172.16.0.1"]);
        var bans = ServerBanSystem.Of(rig.World);
        bans.filePath = file;
        bans.Load(rig.World.Log);
        Assert.Equal(4, bans.bannedIPs.Count);
        Assert.True(bans.IsBanned("10.0.0.5"));
        // The IPv4-mapped form and the plain form count as one address in both directions: here
        // the query is mapped, in the next check the file's line was.
        Assert.True(bans.IsBanned("::ffff:10.0.0.5"));
        Assert.True(bans.IsBanned("192.168.1.9"));
        Assert.True(bans.IsBanned("2001:db8::1"));
        Assert.True(bans.IsBanned("172.16.0.1"));
        Assert.False(bans.IsBanned(""));
        Assert.False(bans.IsBanned("# banned for spam"));
        Assert.False(bans.IsBanned("10.0.0.6"));
        Assert.False(bans.IsBanned(null));

        // Loading from a path with no file keeps the four bans already in memory.
        bans.filePath = Path.Combine(rig.DataDir, "missing.txt");
        bans.Load(rig.World.Log);
        Assert.Equal(4, bans.bannedIPs.Count);
    }
}
