using Ulvo.Platform;

namespace Ulvo;

// Its fields arrive with the level camera flight.
public sealed class LevelCamera : Component { }
