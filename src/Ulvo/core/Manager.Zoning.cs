using Ulvo.Platform;

namespace Ulvo;

// World zoning: stages, sections and progress lines. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    // Section flags: written only by the zoning, read by the frame loop and the characters.
    public bool m_bInSectionGrassland, m_bInSectionForest, m_bKayakersEnabled, m_bInSectionForestCharacters,
        m_bInSectionDam, m_bInSectionDamWater, m_bInSectionStreets, m_bInSectionVineyards, m_bInSectionCropland,
        m_bInSectionCity, m_bInSectionCity2, m_bInSectionCityTown, m_bInSectionWatermill, m_bUpdateBycicle, m_bInSectionCityEnd;

    /// <summary>The end-of-game test may run in the last town section.</summary>
    public bool m_bCheckEndGame;

    /// <summary>Maps the view's ground point to the stage and the section flags.</summary>
    public void LockCameraDistance() => CallTrace.Mark();

    /// <summary>Starts the end scene once water reaches the town's end.</summary>
    public void CheckEndGame() => CallTrace.Mark();

    /// <summary>The view's ground point in the course frame (rotated by 45 degrees).</summary>
    internal float m_HitGroundPosXOriented, m_HitGroundPosZOriented;
}
