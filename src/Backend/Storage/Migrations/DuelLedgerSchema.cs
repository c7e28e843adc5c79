/*
 * Creates the tables that make a room ticket single-use and a duel entry bookable once.
 */
namespace Backend;

/// <summary>The room tickets and the duel ledger: the numbered schema step that adds their tables.</summary>
internal static class DuelLedgerSchema
{
    /// <summary>
    /// The ledger's three-part key lets one device hold a stake and a prize for the same duel, but
    /// not two stakes. The device index serves the ticket purge.
    /// </summary>
    public const string Step = """
        CREATE TABLE wallet_tickets (
            ticket_hash BLOB    PRIMARY KEY,
            device_id   TEXT    NOT NULL,
            expires_utc TEXT    NOT NULL,
            used        INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX wallet_tickets_by_device ON wallet_tickets (device_id);
        CREATE TABLE duel_ledger (
            duel_key    TEXT    NOT NULL,
            device_id   TEXT    NOT NULL,
            kind        TEXT    NOT NULL,
            amount      INTEGER NOT NULL,
            coins_after INTEGER NOT NULL,
            save_seq    INTEGER NOT NULL,
            created_utc TEXT    NOT NULL,
            PRIMARY KEY (duel_key, device_id, kind)
        );
        """;
}
