using Ulvo.Platform;

namespace Ulvo;

// The main bird's saved state: one settings-store key per field, written by the quick-save and read back by the
// resume. The chirps, hops, wing sound, rings, the circle flight's rhythm and blend, and the chirp side at landing
// are not saved and keep their scene values.
public sealed partial class Bird
{
    private enum KeyKind
    {
        Float,
        Int,

        /// <summary>A flag written as 1 or 0 and read as set only when the key holds exactly 1.</summary>
        Flag,

        /// <summary>A flag written as 1 or 0 and read as set for any value but 0.</summary>
        NonZeroFlag,
    }

    /// <summary>One saved key; values pass as double, which holds every int and float exactly.</summary>
    private readonly record struct SavedKey(string Name, KeyKind Kind, Func<Bird, double> Get, Action<Bird, double> Set);

    private static SavedKey F(string name, Func<Bird, float> get, Action<Bird, float> set) => new(name, KeyKind.Float, b => get(b), (b, v) => set(b, (float)v));

    private static SavedKey I(string name, Func<Bird, int> get, Action<Bird, int> set) => new(name, KeyKind.Int, b => get(b), (b, v) => set(b, (int)v));

    private static SavedKey B(string name, Func<Bird, bool> get, Action<Bird, bool> set, KeyKind kind = KeyKind.Flag) =>
        new(name, kind, b => get(b) ? 1 : 0, (b, v) => set(b, kind == KeyKind.NonZeroFlag ? v != 0 : v == 1));

    /// <summary>The keys in the order they are written.</summary>
    private static readonly SavedKey[] s_SavedKeys =
    [
        I("BirdAnimation", b => b.m_Animation, (b, v) => b.m_Animation = v),
        F("BirdPosX", b => b.m_Position.X, (b, v) => b.m_Position.X = v),
        F("BirdPosY", b => b.m_Position.Y, (b, v) => b.m_Position.Y = v),
        F("BirdPosZ", b => b.m_Position.Z, (b, v) => b.m_Position.Z = v),
        F("BirdFlyingUpVecX", b => b.m_FlyingUpVec.X, (b, v) => b.m_FlyingUpVec.X = v),
        F("BirdFlyingUpVecY", b => b.m_FlyingUpVec.Y, (b, v) => b.m_FlyingUpVec.Y = v),
        F("BirdFlyingUpVecZ", b => b.m_FlyingUpVec.Z, (b, v) => b.m_FlyingUpVec.Z = v),
        F("BirdFlyingAngle", b => b.m_FlyingAngle, (b, v) => b.m_FlyingAngle = v),
        F("BirdFlyingAngleY", b => b.m_FlyingAngleY, (b, v) => b.m_FlyingAngleY = v),
        B("BirdFlyingToRight", b => b.m_bFlyingToRight, (b, v) => b.m_bFlyingToRight = v),
        B("BirdFlyingStarted", b => b.m_bFlyingStarted, (b, v) => b.m_bFlyingStarted = v),
        B("BirdGlidingStarted", b => b.m_bGlidingStarted, (b, v) => b.m_bGlidingStarted = v),
        F("BirdMeshFlyingSize", b => b.m_MeshFlyingSize, (b, v) => b.m_MeshFlyingSize = v),
        F("BirdGlidingFrame", b => b.m_GlidingFrame, (b, v) => b.m_GlidingFrame = v),
        F("BirdMeshFlyingPrevAnimTime", b => b.m_MeshFlyingPrevAnimTime, (b, v) => b.m_MeshFlyingPrevAnimTime = v),
        F("BirdUpOffset", b => b.m_UpOffset, (b, v) => b.m_UpOffset = v),
        F("BirdFlyingRotationYStart", b => b.m_FlyingRotationYStart, (b, v) => b.m_FlyingRotationYStart = v),
        F("BirdFlyingRotationYDiv", b => b.m_FlyingRotationYDiv, (b, v) => b.m_FlyingRotationYDiv = v),
        I("BirdUpdateIter", b => b.m_UpdateIter, (b, v) => b.m_UpdateIter = v),
        I("BirdPrevIdle", b => b.m_PrevIdle, (b, v) => b.m_PrevIdle = v),
        I("BirdWhichIdle", b => b.m_WhichIdle, (b, v) => b.m_WhichIdle = v),
        I("BirdIdleCurIter", b => b.m_IdleCurIter, (b, v) => b.m_IdleCurIter = v),
        I("BirdIdleMinIter", b => b.m_IdleMinIter, (b, v) => b.m_IdleMinIter = v),
        I("BirdIdleMaxIter", b => b.m_IdleMaxIter, (b, v) => b.m_IdleMaxIter = v),
        I("BirdIdlePos2MinIter", b => b.m_IdlePos2MinIter, (b, v) => b.m_IdlePos2MinIter = v),
        I("BirdIdlePos2MaxIter", b => b.m_IdlePos2MaxIter, (b, v) => b.m_IdlePos2MaxIter = v),
        F("BirdSize", b => b.m_Size, (b, v) => b.m_Size = v),
        F("BirdColorR", b => b.m_Color.r, (b, v) => b.m_Color.r = v),
        F("BirdColorG", b => b.m_Color.g, (b, v) => b.m_Color.g = v),
        F("BirdColorB", b => b.m_Color.b, (b, v) => b.m_Color.b = v),
        F("BirdColorA", b => b.m_Color.a, (b, v) => b.m_Color.a = v),
        F("BirdParamX", b => b.m_Param.X, (b, v) => b.m_Param.X = v),
        F("BirdParamY", b => b.m_Param.Y, (b, v) => b.m_Param.Y = v),
        F("BirdParamZ", b => b.m_Param.Z, (b, v) => b.m_Param.Z = v),
        F("BirdParamW", b => b.m_Param.W, (b, v) => b.m_Param.W = v),
        B("BirdLookingLeft", b => b.m_bLookingLeft, (b, v) => b.m_bLookingLeft = v),
        B("BirdChirpLeft", b => b.m_bChirpLeft, (b, v) => b.m_bChirpLeft = v),
        I("BirdIdleAnimationLimit", b => b.m_IdleAnimationLimit, (b, v) => b.m_IdleAnimationLimit = v),
        B("BirdShadowParamsSet", b => b.m_bShadowParamsSet, (b, v) => b.m_bShadowParamsSet = v),
        F("BirdShadowOuterRadius", b => b.m_ShadowOuterRadius, (b, v) => b.m_ShadowOuterRadius = v),
        F("BirdShadowAlpha", b => b.m_ShadowAlpha, (b, v) => b.m_ShadowAlpha = v),
        F("BirdShadowOffsetX", b => b.m_ShadowOffsetX, (b, v) => b.m_ShadowOffsetX = v),
        F("BirdShadowOffsetY", b => b.m_ShadowOffsetY, (b, v) => b.m_ShadowOffsetY = v),
        F("BirdShadowScale", b => b.m_ShadowScale, (b, v) => b.m_ShadowScale = v),
        F("BirdFlySpeed", b => b.m_FlySpeed, (b, v) => b.m_FlySpeed = v),
        B("BirdTakeOff", b => b.m_bTakeOff, (b, v) => b.m_bTakeOff = v),
        F("BirdTakeOffAnimSpeed", b => b.m_TakeOffAnimSpeed, (b, v) => b.m_TakeOffAnimSpeed = v),
        B("BirdTakenOff", b => b.m_bTakenOff, (b, v) => b.m_bTakenOff = v),
        B("BirdFlyingToTarget", b => b.m_bFlyingToTarget, (b, v) => b.m_bFlyingToTarget = v),
        B("BirdLanding", b => b.m_bLanding, (b, v) => b.m_bLanding = v),
        F("BirdLandingTimer", b => b.m_LandingTimer, (b, v) => b.m_LandingTimer = v),
        F("BirdLandingFrame", b => b.m_LandingFrame, (b, v) => b.m_LandingFrame = v),
        B("BirdLandingStoppedFlapping", b => b.m_bLandingStoppedFlapping, (b, v) => b.m_bLandingStoppedFlapping = v),
        F("BirdLandingDuration", b => b.m_LandingDuration, (b, v) => b.m_LandingDuration = v),
        F("BirdFlyingTargetPositionX", b => b.m_FlyingTargetPosition.X, (b, v) => b.m_FlyingTargetPosition.X = v),
        F("BirdFlyingTargetPositionY", b => b.m_FlyingTargetPosition.Y, (b, v) => b.m_FlyingTargetPosition.Y = v),
        F("BirdFlyingTargetPositionZ", b => b.m_FlyingTargetPosition.Z, (b, v) => b.m_FlyingTargetPosition.Z = v),
        B("BirdTargetLookingLeft", b => b.m_bTargetLookingLeft, (b, v) => b.m_bTargetLookingLeft = v),
        I("BirdTargetIdleAnimationLimit", b => b.m_TargetIdleAnimationLimit, (b, v) => b.m_TargetIdleAnimationLimit = v),
        I("BirdFlyingFlapIter", b => b.m_FlyingFlapIter, (b, v) => b.m_FlyingFlapIter = v),
        I("BirdFlyingMaxFlapIter", b => b.m_FlyingMaxFlapIter, (b, v) => b.m_FlyingMaxFlapIter = v),
        I("BirdPathIter", b => b.m_BirdPathIter, (b, v) => b.m_BirdPathIter = v),
        F("BirdPathU", b => b.m_BirdPathU, (b, v) => b.m_BirdPathU = v),
        B("BirdPrepareFlying", b => b.m_bPrepareFlying, (b, v) => b.m_bPrepareFlying = v),
        I("BirdPrepareFlyingAnim", b => b.m_PrepareFlyingAnim, (b, v) => b.m_PrepareFlyingAnim = v),
        F("BirdPrepareFlyingTimer", b => b.m_PrepareFlyingTimer, (b, v) => b.m_PrepareFlyingTimer = v),
        I("BirdWhichBirdPath", b => b.m_WhichBirdPath, (b, v) => b.m_WhichBirdPath = v),
        B("m_bFlyingInCircle", b => b.m_bFlyingInCircle, (b, v) => b.m_bFlyingInCircle = v, KeyKind.NonZeroFlag),
        B("m_bFlyingInCircleOnTarget", b => b.m_bFlyingInCircleOnTarget, (b, v) => b.m_bFlyingInCircleOnTarget = v, KeyKind.NonZeroFlag),
        B("m_bFlyingInCircleAtTarget", b => b.m_bFlyingInCircleAtTarget, (b, v) => b.m_bFlyingInCircleAtTarget = v, KeyKind.NonZeroFlag),
        F("m_FlyingInCircleDirX", b => b.m_FlyingInCircleDir.X, (b, v) => b.m_FlyingInCircleDir.X = v),
        F("m_FlyingInCircleDirY", b => b.m_FlyingInCircleDir.Y, (b, v) => b.m_FlyingInCircleDir.Y = v),
        F("m_FlyingInCircleDirZ", b => b.m_FlyingInCircleDir.Z, (b, v) => b.m_FlyingInCircleDir.Z = v),
    ];

    /// <summary>The names of the saved keys, in the order they are written.</summary>
    public static IEnumerable<string> SavedKeyNames => s_SavedKeys.Select(k => k.Name);

    /// <summary>
    /// Writes the bird's state to the settings store. The store is not saved here: the quick-save puts it on disk
    /// with its other files in one commit, and a save of its own in the middle would write the store apart from them.
    /// </summary>
    public void Save()
    {
        foreach (var key in s_SavedKeys)
        {
            double value = key.Get(this);
            if (key.Kind == KeyKind.Float) Settings.SetFloat(key.Name, (float)value);
            else Settings.SetInt(key.Name, (int)value);
        }
    }

    /// <summary>
    /// Reads the bird's state back from the settings store and binds the path of the saved flight. When a key is
    /// missing or holds something else than the number written, the bird keeps its start-up state (stop, place
    /// and pose of a fresh start): a half-read state would leave it invisible or stuck.
    /// </summary>
    public void Load()
    {
        var damaged = s_SavedKeys.FirstOrDefault(k => !HoldsSavedValue(k));
        if (damaged.Name != null)
        {
            DebugLog.LogWarning("Saved bird key \"" + damaged.Name + "\" is missing or damaged; the bird starts at its first stop.");
            return;
        }
        foreach (var key in s_SavedKeys)
            key.Set(this, key.Kind == KeyKind.Float ? Settings.GetFloat(key.Name) : Settings.GetInt(key.Name));
        m_BirdPath = m_Manager.GetBirdPath(m_WhichBirdPath);
        UpdateChirpIter();
    }

    /// <summary>A key of the type written: a read with two different defaults agrees only then; floats must be finite.</summary>
    private static bool HoldsSavedValue(SavedKey key)
    {
        if (key.Kind != KeyKind.Float) return Settings.GetInt(key.Name, 0) == Settings.GetInt(key.Name, 1);
        float value = Settings.GetFloat(key.Name, 0f);
        return value == Settings.GetFloat(key.Name, 1f) && float.IsFinite(value);
    }
}
