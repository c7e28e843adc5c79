namespace Engine;

/// <summary>
/// A piece of the engine that runs inside the world's loop (physics, interface events,
/// networking, audio). All methods are optional.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Lower runs first within a phase; one of <see cref="SystemOrder"/>.</summary>
    int Order => SystemOrder.Default;

    /// <summary>Start of the frame, after input was fed and before any component call.</summary>
    void EarlyFrame(World world) { }

    /// <summary>After the components' FixedUpdate of one physics step.</summary>
    void FixedStep(World world, float dt) { }

    /// <summary>After LateUpdate.</summary>
    void LateFrame(World world) { }

    /// <summary>After the frame was drawn, before pending scene loads apply.</summary>
    void EndFrame(World world) { }

    /// <summary>The world is shutting down.</summary>
    void Shutdown(World world) { }
}
