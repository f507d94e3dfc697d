using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Free circle flight, towards a target of the bird guide's choosing. Not built yet: the bird guide's issue fills
// these in; until then a circling bird stands still and the guide never starts one.
public sealed partial class Bird
{
    public void StartFlyInCircle() => CallTrace.Mark();

    public void FlyInCircle(Vector3 target, bool bTargetOnGround) => CallTrace.Mark();

    private void UpdateFlyInCircle() => CallTrace.Mark();
}
