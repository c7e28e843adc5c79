using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>The duel manager's network template and the duel components of a car proxy.</summary>
public static class DuelTemplates
{
    public const string DuelManager = OnlineTemplates.Folder + "DuelManager";

    public static void Register(World world) =>
        world.Templates.Register(DuelManager, w =>
        {
            var go = new GameObject(w, "DuelManager");
            go.AddComponent<NetworkIdentity>();
            go.AddComponent<DuelManager>();
            return go;
        });

    /// <summary>Puts the duel, race, wallet and debug-key components on a car proxy.</summary>
    public static void AddToProxy(GameObject proxy)
    {
        proxy.AddComponent<PlayerDuelController>();
        proxy.AddComponent<PlayerRaceController>();
        proxy.AddComponent<PlayerWallet>();
        proxy.AddComponent<DuelTestInput>();
    }
}
