using Ulvo.Platform;

namespace Ulvo;

// The sections of the course: a flag each, with what happens when the view enters or leaves it, the achievements
// of the places passed on the way, and the seagulls' and ocean's ambience by the sea. Ranges are of the ground
// point's course-frame Z (and X where said), open unless said.
public partial class Manager
{
    // Section flags: written only by the zoning, read by the frame loop and the characters.
    public bool m_bInSectionGrassland, m_bInSectionForest, m_bKayakersEnabled, m_bInSectionForestCharacters,
        m_bInSectionDam, m_bInSectionDamWater, m_bInSectionStreets, m_bInSectionVineyards, m_bInSectionCropland,
        m_bInSectionCity, m_bInSectionCity2, m_bInSectionCityTown, m_bInSectionWatermill, m_bUpdateBycicle, m_bInSectionCityEnd;

    public const float SplashCutHeight = -800f;

    // Seagulls fade in from Start to Start2 and out from End to End2; the ocean takes the rest of the mix in the end scene.
    public float m_SoundSeagullsPosStart = -10519.9f, m_SoundSeagullsPosStart2 = -10519.9f;
    public float m_SoundSeagullsPosEnd = -11105.8f, m_SoundSeagullsPosEnd2 = -11105.8f;
    public float m_AudioSeagullsVolume = 0.5f, m_AudioOceanVolume = 0.5f;
    public AudioClip? m_AudioSeagulls, m_AudioOcean;

    private enum SectionChange { None, Entered, Left }

    /// <summary>Sets the flag to whether the view is inside and tells whether it just entered or left.</summary>
    private static SectionChange TrackSection(ref bool flag, bool inside)
    {
        if (flag == inside) return SectionChange.None;
        flag = inside;
        return inside ? SectionChange.Entered : SectionChange.Left;
    }

    private static bool Between(float z, float low, float high) => z > low && z < high;

    private static void ShowAll(IEnumerable<SceneObject> objects, bool show)
    {
        foreach (var obj in objects) obj.SetActive(show);
    }

    /// <summary>The sections in their fixed order, with the camper and fire lines after the campers' section.</summary>
    private void UpdateZoningSections(float oldZ)
    {
        float x = m_HitGroundPosXOriented, z = m_HitGroundPosZOriented;

        m_bScreenBorderVeryBig = m_bDeleteParticlesBellowThreshold = z >= 15156.1f && z <= 23980.9f;
        UpdateGrassland(z);
        m_bDeleteSplashesBellowThres = z >= 24914.2f;
        if (m_bDeleteSplashesBellowThres) m_DeleteSplashesBellowThres = SplashCutHeight;
        UpdateOceanZone(z);

        switch (TrackSection(ref m_bInSectionForest, Between(z, 2447.6f, 12147.1f)))
        {
            case SectionChange.Entered: ShowAll(m_KayakGOs, true); break;
            case SectionChange.Left:
                ShowAll(m_KayakGOs, false);
                ShowAll(m_KayakBtnsReverseTime, false);
                break;
        }
        if ((double)x >= 2713.3 && x <= 2980.8f && z < 10289.6f) m_bKayakersEnabled = true;
        UpdateCamp(z);
        UpdateCampLines(z, oldZ);

        switch (TrackSection(ref m_bInSectionDam, Between(z, 2380.6f, 3242.6f)))
        {
            case SectionChange.Entered: m_TextLake.SetActive(true); break;
            case SectionChange.Left: m_TextLake.SetActive(false); break;
        }
        m_bInSectionDamWater = Between(z, 2380.6f, 3628.5f);
        UpdateStreets(z);
        if (TrackSection(ref m_bInSectionVineyards, Between(z, -7564.6f, -2333.3f)) == SectionChange.Left)
            ShowAll(new[] { m_VineyardWalkingBagEmpty, m_VineyardWalkingBagFull, m_VineyardCollectingEmpty, m_VineyardCollectingFull }, false);
        m_bInSectionCropland = Between(z, -8632.2f, -6813.5f);
        UpdateCity(z);
        UpdateTown(x, z);
        if (TrackSection(ref m_bInSectionWatermill, Between(z, -9953.1f, -9325.3f)) == SectionChange.Left) StopBackgroundMusic6();
        UpdateSeaAmbience(z);
        switch (TrackSection(ref m_bUpdateBycicle, Between(z, -10121.9f, -9328.9f)))
        {
            case SectionChange.Entered: m_Bicycle1.SetActive(true); break;
            case SectionChange.Left: m_Bicycle1.SetActive(false); break;
        }
        // The end waits for the oceans, which the end scene shows; a failed ocean load must not keep the end away.
        if (z >= -9152f) m_bInSectionCity2 = false;
        else if (m_bOceansLoaded || m_bOceansLoadFailed) m_bInSectionCity2 = true;
        m_bInSectionCityEnd = z < -10456.6f;
    }

    /// <summary>The sheep show on entering; after leaving they are asked to hide on every evaluation.</summary>
    private void UpdateGrassland(float z)
    {
        var change = TrackSection(ref m_bInSectionGrassland, Between(z, 11700f, 15500f));
        if (change == SectionChange.Entered)
        {
            SetShowSheep(true);
            m_TextSheep.SetActive(true);
        }
        else if (change == SectionChange.Left) m_TextSheep.SetActive(false);
        if (!m_bInSectionGrassland) SetShowSheep(false);
    }

    /// <summary>Near the sea the oceans load once and then show; away from it they hide.</summary>
    private void UpdateOceanZone(float z)
    {
        if (z < -6532.4f)
        {
            if (!m_bOceansLoaded)
            {
                if (!m_bOceansLoading) LoadOceans();
            }
            else if (!m_bShowOceans)
            {
                ShowAll(m_Oceans, true);
                for (int i = 0; i < m_OceansLast.Count; i++) m_OceansLast[i].SetActive(i <= 1);
                m_bShowOceans = true;
            }
            return;
        }
        if (m_bShowOceans && m_bOceansLoaded)
        {
            ShowAll(m_Oceans, false);
            ShowAll(m_OceansLast, false);
        }
        m_bShowOceans = false;
    }

    /// <summary>The camp fire burns on entering unless it was put out; leaving hides the fire, the undo buttons and the campers' poses.</summary>
    private void UpdateCamp(float z)
    {
        switch (TrackSection(ref m_bInSectionForestCharacters, Between(z, 10516.7f, 11457.2f)))
        {
            case SectionChange.Entered:
                bool burning = Settings.GetInt("FireExtinguished") != 1;
                m_Fire1.SetActive(burning);
                m_Fire2.SetActive(burning);
                break;
            case SectionChange.Left:
                ShowAll(new[]
                {
                    m_Fire1, m_Fire2, m_ButtonReverseTime1, m_ButtonReverseTime2, m_ButtonReverseTime3,
                    m_Character1Waving, m_Character1ComingOut, m_Character2Waving, m_Character2ComingOut,
                    m_Character3Waving, m_Character3ComingOut,
                }, false);
                break;
        }
    }

    /// <summary>Passing below the camp with no tent hit, and with the fire put out, are deeds.</summary>
    private void UpdateCampLines(float z, float oldZ)
    {
        bool noCamperHit = !m_bCharacter1Hit && !m_bCharacter2Hit && !m_bCharacter3Hit;
        if (z <= 10488.7f && oldZ > 10488.7f && noCamperHit && Settings.GetInt("CampersNotHit") == 0)
            ReportDeed("CampersNotHit", "camper");
        if (z <= 10492.7f && oldZ > 10492.7f && noCamperHit && Settings.GetInt("FireExtinguished") == 1
            && Settings.GetInt("FireExtinguishedCompl") == 0)
            ReportDeed("FireExtinguishedCompl", "fire");
    }

    /// <summary>The cars are built on the first visit; leaving the streets downwards with no car swept away in the run is a deed.</summary>
    private void UpdateStreets(float z)
    {
        if (Between(z, -3150.1f, 2091.1f))
        {
            m_bInSectionStreets = true;
            if (!m_bCarsCreated) CreateCars();
            return;
        }
        if (z < -3000f && m_bInSectionStreets && !IsACarPushed() && !m_bCarSweptAway && Settings.GetInt("CarsNotHit") == 0)
            ReportDeed("CarsNotHit", "cars");
        m_bInSectionStreets = false;
        StopBackgroundMusic2();
    }

    /// <summary>In the city the kids run out to play (put back to their start on the first visit); leaving hides them.</summary>
    private void UpdateCity(float z)
    {
        if (Between(z, -9357f, -7894.9f))
        {
            m_bInSectionCity = true;
            if (m_bKidPlaying) return;
            StartKidsPlaying();
            KidsRunOut();
            return;
        }
        if (!m_bKidPlaying) return;
        m_bKidPlaying = false;
        m_bInSectionCity = false;
        ShowAll(new[] { m_KidPlaying, m_KidPlaying_3, m_KidPlaying_4 }, false);
    }

    /// <summary>The friend bird is out while the view is in the town.</summary>
    private void UpdateTown(float x, float z)
    {
        m_bInSectionCityTown = z < -9864.8f && x > 3320f;
        if (m_Bird2Obj.m_bEnabled == m_bInSectionCityTown) return;
        m_Bird2Obj.m_bEnabled = m_bInSectionCityTown;
        m_Bird2.SetActive(m_bInSectionCityTown);
    }

    /// <summary>The seagulls' share of the sea's sound at the ground point's Z (1 in the middle of their stretch).</summary>
    public float SeagullsFactor(float z)
    {
        if (z > m_SoundSeagullsPosStart2) return 1f - (z - m_SoundSeagullsPosStart2) / (m_SoundSeagullsPosStart - m_SoundSeagullsPosStart2);
        if (z < m_SoundSeagullsPosEnd) return (z - m_SoundSeagullsPosEnd2) / (m_SoundSeagullsPosEnd - m_SoundSeagullsPosEnd2);
        return 1f;
    }

    private void UpdateSeaAmbience(float z)
    {
        if (z > m_SoundSeagullsPosEnd2 && z < m_SoundSeagullsPosStart)
        {
            float f = SeagullsFactor(z);
            PlayBackgroundMusic_2(m_AudioSeagulls, f * m_AudioSeagullsVolume);
            if (m_bEndScene) PlayBackgroundMusic_3(m_AudioOcean, (1f - f) * m_AudioOceanVolume);
            return;
        }
        StopBackgroundMusic_2();
        if (m_bEndScene) PlayBackgroundMusic_3(m_AudioOcean, m_AudioOceanVolume);
    }
}
