namespace Ulvo.Platform;

/// <summary>The outcome of a sign-in to the game service.</summary>
public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}
