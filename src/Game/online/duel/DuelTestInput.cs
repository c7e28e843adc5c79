/*
 * Checks for the key in each Update, picks the closest tagged car in range and passes it with the
 * stake to the PlayerDuelController on the same object.
 */
using System.Numerics;
using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>A desktop aid on the player object: E challenges the nearest other car within <see cref="inviteRange"/> for <see cref="testBetAmount"/> coins.</summary>
public class DuelTestInput : NetworkBehaviour
{
    /// <summary>
    /// Must lie within the DuelManager's stake limits or the invitation is refused; 5000 fits the
    /// defaults.
    /// </summary>
    [Tunable("Stake of the key's invitation", "coins")]
    public int testBetAmount = 5000;
    [Tunable("Search radius of the key's invitation", "m")]
    public float inviteRange = 5f;

    protected override void Update()
    {
        // Other players' proxies carry this component too, so only the owned one reacts, and an E
        // typed into a text field is ignored.
        if (!isOwned || !World.Input.GetKeyDown(Key.E) || TextFocus.AnyFieldFocused(World)) return;
        var own = Transform.Position;
        NetworkIdentity? nearest = null;
        var best = float.MaxValue;
        foreach (var go in World.FindAllWithTag(CarProxyNet.Tag))
        {
            var id = go.GetComponent<NetworkIdentity>();
            if (id is null || id == netIdentity) continue;
            var d = Vector3.Distance(own, go.Transform.Position);
            // With cars at 4 m, 3 m and 6 m and a range of 5, the one at 3 m wins; at equal
            // distance the later one does.
            if (d > inviteRange || d > best) continue;
            (best, nearest) = (d, id);
        }
        if (nearest is null)
        {
            World.Log.Info("[DuelTestInput] No nearby player found.");
            return;
        }
        World.Log.Info($"[DuelTestInput] Inviting {nearest.GameObject.Name} (net id {nearest.netId}, {nearest.GetComponent<CarProxyNet>()?.DisplayName.Value}).");
        GetComponent<PlayerDuelController>()?.CmdSendDuelRequest(nearest, testBetAmount);
    }
}
