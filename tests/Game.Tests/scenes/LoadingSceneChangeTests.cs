/*
 * Runs the loading screen in scene-change mode inside a garage rig and checks on which physics
 * step it asks for the next scene.
 */
using Engine;
using Game.Tests.Account;

namespace Game.Tests.Scenes;

public class LoadingSceneChangeTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    [Fact]
    public void Scene_change_mode_loads_the_requested_scene_after_200_physics_steps_from_empty_bars()
    {
        using var rig = new GarageRig(shared.Backend);
        rig.World.Scenes.Register(1, "City", _ => { });
        rig.Load();
        var loading = rig.Loading;
        loading.isFirst = false;

        loading.Enabled = true;
        loading.scene = 1;
        loading.LoadingScene = true;
        loading.SetBars(0f);
        var start = rig.World.Time.FixedStepCount;
        var steps = new List<long>();
        // The 300-frame cap ends the loop if the scene never changes. Each frame with a pending
        // load adds an entry, so a single 200 means one such frame, 200 steps after the start.
        for (var frame = 0; frame < 300 && rig.World.Scenes.ActiveIndex == GarageScene.BuildIndex; frame++)
        {
            rig.World.BeginFrame(rig.World.Time.FixedDeltaTime);
            if (rig.World.Scenes.IsLoadPending) steps.Add(rig.World.Time.FixedStepCount - start);
            rig.World.EndFrame();
        }

        Assert.Equal(1, rig.World.Scenes.ActiveIndex);
        Assert.Equal([200L], steps);
    }
}
