using System.Numerics;

namespace Ulvo;

// The tuning values of the sheep and of the flock in the grassland, on the central component; the scene sets
// them. The defaults are those of a bare scene: several of them (the speeds, the water's reach) leave the flock
// all but still, so the course gives its own. Speeds are in units per second, timers in milliseconds.
public partial class Manager
{
    // A sheep's own walk and run.
    public float m_SheepMoveSpeed = 1f, m_SheepRunSpeed = 1f;

    /// <summary>The slow-down after a run eases from running to walking pace over this long (not the sheep's own timer).</summary>
    public float m_SheepRunning2Timer = 1000f;

    public float m_SheepDistanceRun2Min = 10f, m_SheepDistanceRun2Max = 10f;

    /// <summary>Degrees per second of a turn that is not made at once.</summary>
    public float m_SheepAngleChangeSpeed = 1f;

    /// <summary>A walk to a target ends this near it.</summary>
    public float m_MoveDistanceReached = 0.4f;

    /// <summary>The random choice of the next action: eat, eat, look, look below each threshold, move above the last.</summary>
    public float m_SheepRandEat1 = 0.3f, m_SheepRandEat2 = 0.5f, m_SheepRandLook1 = 0.7f, m_SheepRandLook2 = 0.9f;

    /// <summary>Chance that a move is a walk straight on rather than to a random target.</summary>
    public float m_SheepMoveForward = 0.8f;

    public float m_SheepDistanceMoveForwardMin = 10f, m_SheepDistanceMoveForwardMax = 10f;

    /// <summary>Half the side of the square round the sheep a random target is drawn in.</summary>
    public float m_SheepRandomTargetDistance = 100f;

    // Steep ground: the normal is probed this far ahead; ground whose normal's y is below the limit is steep.
    public bool m_bSheepCheckSteep;
    public float m_SheepDistanceCheckNormal = 1f, m_SheepMaxSteep = 0.7f;

    /// <summary>Other sheep ahead nearer than the collision distance block a walk.</summary>
    public bool m_bSheepColliding = true;
    public float m_SheepCollisionDistance = 5f;

    /// <summary>A blocked sheep turns away from the neighbours nearer than this instead of walking off to a random target.</summary>
    public bool m_bSheepRotateFree;
    public float m_SheepCollisionDistanceRotateFree = 5f;

    /// <summary>Randomness added to the x and z of a turn direction.</summary>
    public float m_SheepRandDir = 0.2f;

    /// <summary>
    /// Keeping near the flock: mode 0 walks back along the sum of the offsets to the neighbours when none is
    /// within the straying limit (while <see cref="m_bSheepMoveCloser"/>); any other mode walks to the neighbours'
    /// centre once it lies beyond the limit. The limit and the walk back run from their Min (courage 0) to their
    /// Max (courage 1).
    /// </summary>
    public int m_SheepMoveCloseMode;
    public bool m_bSheepMoveCloser = true;
    public float m_SheepMoveCloserSearchRadius = 20f;
    public float m_SheepMoveCloserMaxDistanceMin = 20f, m_SheepMoveCloserMaxDistanceMax = 20f;
    public float m_SheepMoveCloserDistanceMin = 20f, m_SheepMoveCloserDistanceMax = 20f;

    /// <summary>No two sheep stand nearer than this.</summary>
    public float m_SheepMinCollision;

    /// <summary>Height of a sheep's origin above the ground.</summary>
    public float m_SheepPositionOffsetY;

    // Voice and bell intervals of a sheep.
    public float m_SheepSoundMin = 5000f, m_SheepSoundMax = 15000f, m_SheepBellSoundMin = 5000f, m_SheepBellSoundMax = 15000f;

    /// <summary>Bells and voices of fleeing sheep since the flock last reset the counts, and their caps per period.</summary>
    public int m_SheepNrBells, m_SheepMaxNrBells, m_SheepNrShouts, m_SheepMaxNrShouts;

    /// <summary>How often the counts of flight calls start again.</summary>
    public float m_SheepResetTimer = 1000f;

    /// <summary>Where a sheep beyond the forest edge is sent, and how far every flight runs.</summary>
    public Vector3 m_SheepRunAwayFromForrest;
    public float m_SheepMoveDistance = 200f;

    /// <summary>A stroke nearer than this scatters a sheep; a mean flight direction longer than the threshold sends the flock off together.</summary>
    public float m_SheepMoveBrushDistance = 200f, m_SheepVecToMoveTotalThreshold = 0.5f;

    /// <summary>
    /// Water within this reach moves a sheep: a share <see cref="m_SheepMoveSpeed2"/> per frame of the way to the
    /// edge of that reach, or, with water on both sides, along with the water at <see cref="m_SheepMoveSpeed3"/>
    /// times its velocity per second.
    /// </summary>
    public float m_SheepWaterCollisionDistance, m_SheepMoveSpeed2 = 0.1f, m_SheepMoveSpeed3 = 0.1f;

    /// <summary>How far ahead a sheep in the pen meets a fence, and where it is held off it.</summary>
    public float m_SheepWaterCollisionFenceDistance = 5f;

    /// <summary>
    /// Sliding down steep ground: below a normal's y of <see cref="m_SheepGlideMin"/> the sheep slides downhill,
    /// from <see cref="m_SheepGlideMinSpeed"/> there to <see cref="m_SheepGlideMaxSpeed"/> at
    /// <see cref="m_SheepGlideMax"/> and steeper.
    /// </summary>
    public bool m_bSheepGlide;
    public float m_SheepGlideMin = 0.68f, m_SheepGlideMax = 0.5f, m_SheepGlideMinSpeed = 0.2f, m_SheepGlideMaxSpeed = 1f;
}
