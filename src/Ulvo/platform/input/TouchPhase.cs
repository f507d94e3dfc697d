/*
 * Names the stages of a touch, which Touch carries as its phase.
 */
namespace Ulvo.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
