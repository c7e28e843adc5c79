using Engine;

/// <summary>Smoke from a worn engine: none above half health, up to 30 puffs a second at none.</summary>
public class EngineSmoke : Component
{
    public const float MaxRate = 30f;

    public CarPartsState? state;
    public ParticleSystem? smoke;

    protected override void Update()
    {
        if (state is null || smoke is null || !state.Enabled) return;
        var health = state.GetHealth(CarPartType.Engine);
        var rate = health >= SceneCarFXInstaller.SmokeBelowHealth ? 0f : MaxRate * (1f - health / SceneCarFXInstaller.SmokeBelowHealth);
        smoke.rateOverTime = rate;
        if (rate > 0f && !smoke.isPlaying) smoke.Play();
        else if (rate <= 0f && smoke.isPlaying) smoke.Stop();
    }
}
