using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The opening's scene values: the intro's title and timeline and the tutorial's hints. The manager's own defaults
/// leave the title unpainted and the first hint impossible, so the course sets them.
/// </summary>
public static class OpeningContent
{
    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        // Without it the stroke list stays empty and no title is painted.
        m.Set(nameof(Manager.m_bUpdateIntroPositions), true);
        // Painting starts at once (the default start equals the run time, which shows the word complete at once).
        m.Set(nameof(Manager.m_IntroStartTime), 0f).Set(nameof(Manager.m_IntroRunDuration), 5000f);
        // The lettering fades after the joins have drawn back (9 to 11.5 s), not cut at 10 s in the middle of them.
        m.Set(nameof(Manager.m_IntroRunStartBlendOut), 13000f).Set(nameof(Manager.m_IntroRunEndBlendOut), 15000f);
        m.Set(nameof(Manager.m_IntroRunStartTransition), 11500f).Set(nameof(Manager.m_IntroRunEndTransition), 13000f);
        // The flight to the tutorial starts as the word is finished; the bird leaves a second before it (at 0 it
        // would leave in the first frame, before the title shows) and flies twice the default speed, so it perches
        // as the camera arrives and the first hint shows about 15 s into the intro.
        m.Set(nameof(Manager.m_IntroTimeGoToNextLevel), 5000f);
        foreach (var field in new[] { nameof(Manager.m_IntroTimeStartBird), nameof(Manager.m_IntroTimeStartBirdIPhone), nameof(Manager.m_IntroTimeStartBirdLandscape) })
            m.Set(field, 4000f);
        m.Set(nameof(Manager.m_BirdSpeedIntro1), 0.5f).Set(nameof(Manager.m_BirdSpeedIntro1IPhone), 0.55f);
        // A stroke-plane unit is the view's width in every layout and all through the camera's flight, so the word
        // (0.52 of the width, 0.2 high) stays whole on the screen; the default 1 world unit would make it a speck.
        m.Set(nameof(Manager.m_bIntroFollowsView), true).Set(nameof(Manager.m_BrushScale), 0.012f);
        // Arc radius b = 0.05, the capitals 0.2 high; the U stands a little more than a letter gap left of the l.
        const float size = 0.5f, circle = 0.1f, letterRx = -1.25f;
        m.Set(nameof(Manager.m_IntroPositionsLettersSize), size).Set(nameof(Manager.m_IntroCircleSize), circle).Set(nameof(Manager.m_IntroLetterHeight), 0.2f);
        m.Set(nameof(Manager.m_IntroLetterRX), letterRx);
        // Centred across: the word runs from the U's left stem (rx · 3b − b) to the o's right (1.5 · 3b + b).
        m.Set(nameof(Manager.m_IntroOffsetX), -(letterRx + 1.5f) * 3f * size * circle / 2f);
        // Centred on the screen, rising a little as it fades.
        m.Set(nameof(Manager.m_IntroPositionsLettersYOffset), 0f).Set(nameof(Manager.m_IntroPositionsLettersYOffsetEnd), 0.06f);
        m.Set(nameof(Manager.m_ShaderIntro), new Asset("Unlit/IntroLettering"));

        // The default −10 makes every stroke fail the near-the-line test, and the first hint can never be done.
        m.Set(nameof(Manager.m_HelpLineMinTouchDif), 0.1f).Set(nameof(Manager.m_HelpLineMinTouchDifIPad), 0.08f);
        // The first help line: 13 segments of 4 units along the view's diagonal, about half the view's height.
        m.Set(nameof(Manager.m_HelpOffsetSize), 4f).Set(nameof(Manager.m_HelpLineWidth), 1.5f).Set(nameof(Manager.m_HelpCircleRadius), 15f);
        // Water at the first spot for about three seconds is enough; the default 1000 checks are half a minute.
        m.Set(nameof(Manager.m_IntroAnimationSourceNrHits), 90);
        // The water led round the first stroke's bank runs past the first spot in a stream that shifts by several
        // units as the bank grows with each stroke: within the default 5 units it is counted only now and then.
        m.Set(nameof(Manager.m_ExitRadius), 8f);
        // The default cycle of 1.5 s ends before the hand has moved two fifths of the way (it rests 0.9 s, then
        // travels 1.5 s, 1.8 s on a wide screen); 3 s shows the whole stroke and the whole drag.
        m.Set(nameof(Manager.m_HandMaxTime), 3000f).Set(nameof(Manager.m_HandMaxTimeDragging), 3000f);
        // On the desktop the view is dragged with the right mouse button held (two fingers on a touch screen), so the
        // drag hints show the mouse with that button held rather than a two-finger hand.
        m.Set(nameof(Manager.m_HandTwoFingerUp), "Interface/MouseRightUp").Set(nameof(Manager.m_HandTwoFingerDown), "Interface/MouseRightDown");
        // The mouse shows the button held; its arrow, turned by the hint, the way the drag goes.
        var arrow = scene.AddReferenced(nameof(Manager.m_HandArrow), "HandArrow")
            .With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), System.Numerics.Vector2.Zero).Set(nameof(RectTransform.anchorMax), System.Numerics.Vector2.One)
                .Set(nameof(RectTransform.sizeDelta), System.Numerics.Vector2.Zero))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/DragArrow").Set(nameof(Image.raycastTarget), false));
        arrow.Parent = "Hand";
        arrow.Active = false;
        // The drag hints point the way the view must go: the view moves on across the course (to larger X) when the
        // fingers go left, and down the course when they go up; the defaults point right, the wrong way.
        m.Set(nameof(Manager.m_HelpDraggingOffset), -0.4f).Set(nameof(Manager.m_HelpDraggingOffset4), 0f).Set(nameof(Manager.m_HelpDraggingOffsetY4), 0.2f);
        // The tap hint's spot is the lower button, which every layout puts at the brush buttons' place from the
        // canvas's bottom right corner. From the canvas centre that is half the canvas width plus that place across,
        // and −550 / aspect (half the canvas height) plus its height up, where the hint's own spot lies 195.3 higher.
        // The phone's portrait layout keeps its own spot across (421), on the button as well.
        float buttonX = Canvas.DefaultReferenceWidth / 2f + InterfaceContent.BrushCentre.X;
        m.Set(nameof(Manager.m_HandOffsetY), InterfaceContent.BrushCentre.Y - 195.3f);
        m.Set(nameof(Manager.m_Help3_2PosX), buttonX).Set(nameof(Manager.m_Help3_2PosXIPad), buttonX).Set(nameof(Manager.m_Help3_2PosXPortraitIPad), buttonX);
        scene.AddReferenced(nameof(Manager.m_HelpLinePos), "HelpLinePos").Position = CourseMarkers.OnGround(CourseMarkers.HelpLinePos);
    }
}
