namespace PomeloGame.EventSystem;

/// <summary>A platform leaderboard named by its identifier; the payload of the leaderboard event table.</summary>
/// <param name="id">The leaderboard's identifier on the platform.</param>
public sealed record LeaderboardHandle(string id);
