namespace Ulvo.Platform;

/// <summary>One of the player's achievements as the game service knows it.</summary>
public readonly record struct AchievementState(string id, bool completed);
