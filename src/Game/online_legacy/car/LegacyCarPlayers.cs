using Engine;

/// <summary>
/// The legacy car list of one world: every networked player car, once, in the order it joined.
/// A car adds itself when it starts on a process with a client side and leaves when it stops
/// there; a dedicated server's lobby manager adds and removes the cars it creates.
/// </summary>
public sealed class LegacyCarPlayers
{
    public static LegacyCarPlayers Of(World world) => world.Service(static _ => new LegacyCarPlayers());

    public List<PlayerManager> Cars { get; } = new();

    public void Add(PlayerManager car)
    {
        if (!Cars.Contains(car)) Cars.Add(car);
    }

    public void Remove(PlayerManager car) => Cars.Remove(car);
}
