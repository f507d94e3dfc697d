using Ulvo.Platform;

namespace Ulvo;

// The light-angle editor: four sliders (the x, y and z angle, in degrees as they stand, and the intensity) over the
// light of the current level's look, with the panel's light settings page stepping the same angles by a degree. A
// look holds two lights: light 1, the terrain's, whose x and y angles the sky turns into the light direction, and
// light 2, the scene's directional light (the town's), of two angles. The sliders have no mute: whatever sets them,
// their listeners write the value into the look and ask for it to be applied again.
public partial class Manager
{
    /// <summary>The word that names light 2 in the panel's labels.</summary>
    private const string SecondLightName = "2";

    public SceneObject m_EditLight = null!;
    public Slider m_SliderLightIntensity = null!;

    /// <summary>Closing the editor returns to the Colors page.</summary>
    internal bool m_bBackToEditColors;

    /// <summary>
    /// Opens the editor on light <paramref name="whichlight"/> (1, or any other value for light 2) and puts the look's
    /// angles of that light into the sliders; the intensity slider keeps its value. Refused while the editor,
    /// opened from the Colors page, is still open.
    /// </summary>
    public void OpenEditLightAngles(int whichlight)
    {
        CallTrace.Mark();
        if (m_bBackToEditColors) return;
        m_EditWhichLight = whichlight;
        m_bEditLightSettings = true;
        m_EditLight.SetActive(true);
        if (GetLevelColor(m_Level) is { } look) PutLightIntoSliders(look);
    }

    /// <summary>Hides the editor and its page, back to the Colors page when it was opened there.</summary>
    public void CloseEditLightAngles()
    {
        CallTrace.Mark();
        m_bEditLightSettings = false;
        m_EditLight.SetActive(false);
        if (!m_bBackToEditColors) return;
        m_bBackToEditColors = false;
        m_bEditColors = true;
    }

    /// <summary>The angles of the light being edited into their sliders: light 1's three, or light 2's two.</summary>
    internal void PutLightIntoSliders(LevelColor look)
    {
        if (m_EditWhichLight == 1)
        {
            m_SliderLightX.value = look.m_LightAngleX;
            m_SliderLightY.value = look.m_LightAngleY;
            m_SliderLightZ.value = look.m_LightAngleZ;
        }
        else
        {
            m_SliderLightX.value = look.m_LightAngleSceneX;
            m_SliderLightY.value = look.m_LightAngleSceneY;
        }
    }

    public void OnLightXChanged()
    {
        if (GetLevelColor(m_Level) is not { } look) return;
        if (m_EditWhichLight == 1) look.m_LightAngleX = m_SliderLightX.value;
        else look.m_LightAngleSceneX = m_SliderLightX.value;
        m_bUpdateTerrainMaterial = true;
    }

    public void OnLightYChanged()
    {
        if (GetLevelColor(m_Level) is not { } look) return;
        if (m_EditWhichLight == 1) look.m_LightAngleY = m_SliderLightY.value;
        else look.m_LightAngleSceneY = m_SliderLightY.value;
        m_bUpdateTerrainMaterial = true;
    }

    /// <summary>Light 2 has no z angle: the slider then changes nothing but still asks for the refresh.</summary>
    public void OnLightZChanged()
    {
        if (GetLevelColor(m_Level) is not { } look) return;
        if (m_EditWhichLight == 1) look.m_LightAngleZ = m_SliderLightZ.value;
        m_bUpdateTerrainMaterial = true;
    }

    /// <summary>Both lights share the look's one intensity.</summary>
    public void OnLightIntensityChanged()
    {
        if (GetLevelColor(m_Level) is not { } look) return;
        look.m_LightIntensity = m_SliderLightIntensity.value;
        m_bUpdateTerrainMaterial = true;
    }

    /// <summary>Asks for the look, and with it the light, to be applied again.</summary>
    public void UpdateLight() => m_bUpdateTerrainMaterial = true;

    /// <inheritdoc cref="UpdateLight"/>
    public void ChangeLightDirection() => m_bUpdateTerrainMaterial = true;

    internal void ConnectLightSliders()
    {
        m_SliderLightX.onValueChanged += _ => OnLightXChanged();
        m_SliderLightY.onValueChanged += _ => OnLightYChanged();
        m_SliderLightZ.onValueChanged += _ => OnLightZChanged();
        m_SliderLightIntensity.onValueChanged += _ => OnLightIntensityChanged();
    }

    /// <summary>
    /// The light settings page: light 1's three angles, or light 2's two, a degree a press, each step moving its
    /// slider too. Light 2's rows name its angles the other way round: "Angle X" steps the second angle.
    /// </summary>
    private void DrawLightSettingsPage()
    {
        if (GetLevelColor(m_Level) is not { } look) return;
        if (m_EditWhichLight == 1)
        {
            if (StepRow(200f, "Light Angle X: ", ref look.m_LightAngleX, 1f)) StepLightSlider(m_SliderLightX, look.m_LightAngleX);
            if (StepRow(300f, "Light Angle Y: ", ref look.m_LightAngleY, 1f)) StepLightSlider(m_SliderLightY, look.m_LightAngleY);
            if (StepRow(400f, "Light Angle Z: ", ref look.m_LightAngleZ, 1f)) StepLightSlider(m_SliderLightZ, look.m_LightAngleZ);
            return;
        }
        const string light = "Light " + SecondLightName;
        if (StepRow(200f, light + " Angle X: ", ref look.m_LightAngleSceneY, 1f)) m_SliderLightY.value = look.m_LightAngleSceneY;
        if (StepRow(300f, light + " Angle Y: ", ref look.m_LightAngleSceneX, 1f)) m_SliderLightX.value = look.m_LightAngleSceneX;
    }

    private void StepLightSlider(Slider slider, float angle)
    {
        slider.value = angle;
        UpdateLight();
    }
}
