namespace Backend;

/// <summary>How the backend fills the shared login and sign-up reply from a stored account.</summary>
internal static class AccountReplies
{
    /// <summary>The reply code and text of a block: a ban keeps its own, any other block is 1005.</summary>
    public static (int Code, string Text) BlockOf(int blockedCode) =>
        blockedCode == ReplyCodes.Banned ? (ReplyCodes.Banned, ReplyCodes.BannedText) : (ReplyCodes.Blocked, ReplyCodes.BlockedText);

    extension(AccountReply)
    {
        /// <summary>The reply of a successful login or sign-up for <paramref name="account"/>.</summary>
        public static AccountReply ForAccount(AccountRecord account, string secret, string message, BackendServices services)
        {
            var summary = SaveRecordSummary.From(account.SaveJson);
            return new()
            {
                Success = true,
                Message = message,
                Id = account.Id,
                Username = account.Username,
                ProfileId = account.ProfileId,
                Gold = summary.Gold,
                CarUpgarde = "",
                Level = account.LevelText,
                SelectedCar = account.SelectedCar,
                Cars = services.Economy.OwnedCars(account),
                IsPremium = account.IsPremium || summary.IsPremium,
                IsDeveloper = services.Settings.Current.DeveloperAccounts?.Contains(account.Id) == true ? true : null,
                GameData = account.SaveJson ?? "",
                MultiPlayerApi = services.MultiPlayerApi(),
                MultiPlayerServerIP = services.Settings.Current.MultiPlayerServerIP,
                Secret = secret,
                // a stored sequence out of reach counts as none, as the save does
                SaveSeq = SaveSequenceBound.InReachOrNull(account.SaveSeq, DateTime.UtcNow),
            };
        }
    }
}
