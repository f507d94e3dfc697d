using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// Draws the retained interface and the immediate-mode panel over the finished 3D frame of a window. Pictures
/// and fonts are loaded once per window; one that is missing or unreadable is reported once and drawn with a
/// fallback (a plain tinted rectangle, the built-in font).
/// </summary>
public sealed class UiRenderer
{
    private const int FontBaseSize = 96;

    /// <summary>Pixels left clear round each panel button's background.</summary>
    private const float ButtonGap = 2f;
    private static readonly ConditionalWeakTable<IBackend, UiRenderer> s_ByWindow = new();
    private static readonly int[] s_Codepoints = Enumerable.Range(32, 383 - 32 + 1).ToArray();

    private readonly Dictionary<string, Raylib_cs.Texture2D?> m_Textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> m_Fonts = new(StringComparer.Ordinal);
    private readonly List<Vector2> m_Fan = new();

    /// <summary>The renderer of one window; its textures live as long as the window.</summary>
    public static UiRenderer For(IBackend window) => s_ByWindow.GetValue(window, _ => new UiRenderer());

    public void Draw(Scene scene)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var control in Ui.ShownControls(scene)) DrawControl(control);
        foreach (var w in Gui.widgets) DrawWidget(w);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawControl(UIElement control)
    {
        var frame = control.rectTransform.Frame();
        var r = ToTopLeft(frame.ToScreen());
        switch (control)
        {
            case Image image:
                DrawFilled(r, image.color, TextureFor(image.sprite), Math.Clamp(image.fillAmount, 0f, 1f), Placement.Of(frame));
                break;
            case Text text:
                DrawText(r, text.text, text.font, text.fontSize * MathF.Abs(frame.scale.Y), text.color, text.alignment);
                break;
            case Slider slider:
                DrawSlider(r, slider);
                break;
            case Toggle toggle:
                float side = MathF.Min(r.width, r.height);
                var box = new Rect(r.x, r.y + (r.height - side) * 0.5f, side, side);
                FillRect(box, toggle.boxColor);
                if (toggle.isOn) FillRect(new Rect(box.x + side * 0.2f, box.y + side * 0.2f, side * 0.6f, side * 0.6f), toggle.checkColor);
                break;
            case InputField field:
                FillRect(r, field.backgroundColor);
                var pad = r.height * 0.15f;
                var inner = new Rect(r.x + pad, r.y, MathF.Max(0f, r.width - 2f * pad), r.height);
                DrawText(inner, field.isFocused ? field.text + "|" : field.text, field.font, field.fontSize * MathF.Abs(frame.scale.Y), field.textColor, TextAnchor.MiddleLeft);
                break;
        }
    }

    private void DrawSlider(Rect r, Slider slider)
    {
        FillRect(r, slider.trackColor);
        float t = slider.normalizedValue;
        bool horizontal = slider.direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // In top-left coordinates "bottom to top" grows upwards, towards smaller y.
        bool fromEnd = slider.direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        Rect fill;
        Vector2 at;
        if (horizontal)
        {
            float w = r.width * t;
            fill = new Rect(fromEnd ? r.xMax - w : r.x, r.y, w, r.height);
            at = new Vector2(fromEnd ? r.xMax - w : r.x + w, r.center.Y);
        }
        else
        {
            float h = r.height * t;
            fill = new Rect(r.x, fromEnd ? r.yMax - h : r.y, r.width, h);
            at = new Vector2(r.center.X, fromEnd ? r.yMax - h : r.y + h);
        }
        FillRect(fill, slider.fillColor);
        float handle = MathF.Min(r.width, r.height) * 1.4f;
        FillRect(new Rect(at.X - handle * 0.5f, at.Y - handle * 0.5f, handle, handle), slider.handleColor);
    }

    private void DrawWidget(GuiWidget w)
    {
        if (w.isButton)
        {
            // A thin gap keeps neighbouring buttons (the panel's rows touch) apart.
            var r = w.rect;
            FillRect(new Rect(r.x + ButtonGap, r.y + ButtonGap, r.width - 2f * ButtonGap, r.height - 2f * ButtonGap),
                w.pressed ? w.style.pressedColor : w.style.buttonColor);
            DrawText(w.rect, w.text, w.style.font, w.style.fontSize, w.style.textColor, TextAnchor.MiddleCenter);
        }
        else DrawText(w.rect, w.text, w.style.font, w.style.fontSize, w.style.textColor, TextAnchor.MiddleLeft);
    }

    private static Rect ToTopLeft(Rect r) => new(r.x, Screen.height - r.yMax, r.width, r.height);

    private void FillRect(Rect r, Color color) => DrawFilled(r, color, null, 1f, Placement.Upright);

    /// <summary>
    /// How a picture lies over its upright rectangle (top-left pixels): mirrored where its scale is negative, then
    /// turned about its pivot.
    /// </summary>
    private readonly record struct Placement(Vector2 pivot, float cos, float sin, bool mirrorX, bool mirrorY)
    {
        public static readonly Placement Upright = new(Vector2.Zero, 1f, 0f, false, false);

        public static Placement Of(UiFrame frame) => new(
            new Vector2(frame.origin.X, Screen.height - frame.origin.Y), MathF.Cos(frame.turn), MathF.Sin(frame.turn),
            frame.scale.X < 0f, frame.scale.Y < 0f);

        public Vector2 Apply(Rect r, float u, float v)
        {
            var p = new Vector2(r.x + (mirrorX ? 1f - u : u) * r.width, r.y + (mirrorY ? 1f - v : v) * r.height);
            if (sin == 0f && cos == 1f) return p;
            // Counter-clockwise on the screen is clockwise in these y-down coordinates.
            var d = p - pivot;
            return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        }
    }

    /// <summary>
    /// The rectangle (top-left coordinates) as a fan around its centre, cut radially clockwise from the top
    /// at <paramref name="fill"/>; the texture, when there is one, is stretched over the whole rectangle.
    /// </summary>
    private void DrawFilled(Rect r, Color color, Raylib_cs.Texture2D? texture, float fill, Placement placement)
    {
        if (fill <= 0f || r.width <= 0f || r.height <= 0f || color.a <= 0f) return;
        m_Fan.Clear();
        float end = fill * MathF.Tau;
        m_Fan.Add(SquarePoint(0f));
        for (int corner = 0; corner < 4; corner++)
        {
            float angle = (corner + 0.5f) * MathF.PI * 0.5f;
            if (angle < end) m_Fan.Add(SquarePoint(angle));
        }
        m_Fan.Add(SquarePoint(end));

        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(3 * m_Fan.Count);
        // After Begin: beginning a batch of another mode than the last resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 1 < m_Fan.Count; i++)
        {
            Vertex(r, placement, Vector2.Zero);
            Vertex(r, placement, m_Fan[i]);
            Vertex(r, placement, m_Fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Each picture is drawn at once: a triangle fan batched after another picture's lost its later triangles
        // (the batch's vertex alignment between draws of different textures cut it short).
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where the clock hand at <paramref name="angle"/> meets the square [-1, 1]² (y up).</summary>
    private static Vector2 SquarePoint(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static void Vertex(Rect r, Placement placement, Vector2 square)
    {
        float u = (square.X + 1f) * 0.5f, v = (1f - square.Y) * 0.5f;
        Rlgl.TexCoord2f(u, v);
        var p = placement.Apply(r, u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Rect r, string text, string fontName, float size, Color color, TextAnchor alignment)
    {
        if (text.Length == 0 || size <= 0f || color.a <= 0f) return;
        var font = FontFor(fontName);
        float spacing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;
        var extent = Raylib.MeasureTextEx(font, text, size, spacing);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = r.x + (r.width - extent.X) * column * 0.5f;
        float y = r.y + (r.height - extent.Y) * row * 0.5f;
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, spacing, ToRaylib(color));
    }

    private Raylib_cs.Texture2D? TextureFor(string sprite)
    {
        if (sprite.Length == 0) return null;
        if (m_Textures.TryGetValue(sprite, out var cached)) return cached;
        Raylib_cs.Texture2D? texture = null;
        var bytes = Resources.LoadBytes(sprite);
        if (bytes != null)
        {
            var image = Raylib.LoadImageFromMemory(ImageFileType(bytes), bytes);
            if (Raylib.IsImageValid(image))
            {
                var t = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
            else DebugLog.LogWarning($"Image '{sprite}' could not be read; a plain rectangle is drawn instead.");
            Raylib.UnloadImage(image);
        }
        m_Textures[sprite] = texture;
        return texture;
    }

    private Font FontFor(string name)
    {
        if (m_Fonts.TryGetValue(name, out var cached)) return cached;
        var font = Raylib.GetFontDefault();
        var resource = UiFonts.ResourceFor(name);
        var bytes = Resources.LoadBytes(resource);
        if (bytes != null && FontFile.Fault(bytes) is { } fault)
            DebugLog.LogWarning($"Font '{name}' ({resource}) {fault}; the built-in font is used.");
        else if (bytes != null)
        {
            var loaded = Raylib.LoadFontFromMemory(".ttf", bytes, FontBaseSize, s_Codepoints, s_Codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                font = loaded;
            }
            else DebugLog.LogWarning($"Font '{name}' ({resource}) could not be read; the built-in font is used.");
        }
        m_Fonts[name] = font;
        return font;
    }

    private static string ImageFileType(byte[] b) =>
        b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 ? ".jpg"
        : b.Length >= 2 && b[0] == 'B' && b[1] == 'M' ? ".bmp"
        : ".png";

    private static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
