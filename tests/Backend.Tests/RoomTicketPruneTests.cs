/*
 * Checks on both database engines that issuing tickets drops a device's oldest open ones beyond
 * the limit, without touching those of another device.
 */
namespace Backend.Tests;

public class RoomTicketPruneTests
{
    [Theory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_device_keeps_only_its_newest_open_tickets(string engine)
    {
        var folder = TempFolder.NewPath("tickets");
        try
        {
            using var store = AccountStore.Open(engine == "postgres" ? PostgresServer.NewTarget() : DatabaseTarget.Sqlite(Path.Combine(folder, "b.db")));
            var rooms = new RoomDirectoryStore(store);
            var tickets = new List<string>();
            // The whole batch is issued before any claim, because a claim spends its ticket and
            // would change how many are open.
            for (var i = 0; i < RoomDirectoryStore.MaxOpenTickets + 2; i++) tickets.Add(await rooms.IssueTicketAsync("dev-t"));
            var other = await rooms.IssueTicketAsync("dev-other");

            var claimed = new List<bool>();
            for (var i = 0; i < tickets.Count; i++)
                claimed.Add(await rooms.ClaimAsync(tickets[i], 41000 + i, RoomDirectoryStore.Hash("token"), 6) is not null);
            // Five results mean a limit of 3: tickets 0 and 1 were dropped, 2 to 4 still work.
            // Changing the limit means changing this list.
            Assert.Equal([false, false, true, true, true], claimed);
            Assert.Equal("dev-other", await rooms.ClaimAsync(other, 41100, RoomDirectoryStore.Hash("token"), 6));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
