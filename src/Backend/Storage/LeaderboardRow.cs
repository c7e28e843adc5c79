namespace Backend;

/// <summary>One player on the leaderboard: rank from 1, level number, profile image, name, premium, missions, account number.</summary>
internal sealed record LeaderboardRow(long Rank, long Level, int Profile, string Username, bool IsPremium, long Missions, long AccountId);
