/*
 * Redraws the lobby panel from the room's player list. The SyncVar hooks and the client start and
 * stop call it on whichever player changed, so a copy that isn't owned passes the call to the
 * owned one.
 */
using Engine;

public partial class NetworkRoomPlayerLobby
{
    /// <summary>Refreshes the own lobby player's panel: a row per player of the room in join order, then empty slots.</summary>
    public void UpdateDisplay()
    {
        if (IsDestroyed || room is not { } r) return;
        if (!isOwned)
        {
            // The recursion is one level deep, because the player it calls is owned and skips this
            // branch.
            foreach (var p in r.RoomPlayers)
                if (p.Alive() && p.isOwned)
                {
                    p.UpdateDisplay();
                    return;
                }
            return;
        }
        // Clearing every row first removes the text of players who have left.
        for (var i = 0; i < SlotCount; i++)
        {
            playerNameTexts[i].text = EmptySlotText;
            if (i < carNameTexts.Length) carNameTexts[i].text = "";
            if (i < playerReadyTexts.Length) playerReadyTexts[i].text = "";
            if (i < carPic.Length) carPic[i].sprite = emptySprite;
            if (i < emptySlots.Length) emptySlots[i].SetActive(true);
        }
        // A room fuller than the panel shows its first players.
        var players = r.RoomPlayers;
        for (var i = 0; i < players.Count && i < SlotCount; i++)
        {
            var p = players[i];
            // A dead entry keeps its index, so its row stays empty and later players don't move
            // up.
            if (!p.Alive()) continue;
            playerNameTexts[i].text = p.DisplayName.Value ?? "";
            if (i < carNameTexts.Length) carNameTexts[i].text = p.CarName.Value ?? "";
            // With no pictures loaded, every index falls outside the range and shows emptySprite.
            if (i < carPic.Length) carPic[i].sprite = p.CarPic.Value >= 0 && p.CarPic.Value < carImages.Length ? carImages[p.CarPic.Value] : emptySprite;
            if (i < emptySlots.Length) emptySlots[i].SetActive(false);
            if (i < playerReadyTexts.Length) playerReadyTexts[i].text = p.IsReady.Value ? ReadyText : NotReadyText;
        }
    }
}
