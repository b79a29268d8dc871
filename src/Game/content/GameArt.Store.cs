using System.Numerics;
using GemKeep.Engine;
using static GemKeep.Game.Content.ArtKit;

namespace GemKeep.Game.Content;

// The store: the offer card and the framed well that holds the building's picture. Baked at twice
// their on-screen size like the HUD's nine-sliced pieces.
public static partial class GameArt
{
    public static partial class Names
    {
        public const string StoreCard = "store_card";
        public const string StorePictureFrame = "store_picture_frame";
    }

    private static readonly Color s_CardFill = Color.Hex("#FFF6E2");
    private static readonly Color s_CardFillDark = Color.Hex("#F4DDB0");
    private static readonly Color s_CardRim = Color.Hex("#C98A3A");

    private static void RegisterStore(SpriteLibrary lib)
    {
        lib.Define(Names.StoreCard, 160, 160, DrawStoreCard, HudPixelsPerUnit, null, new Vector4(56, 56, 56, 56));
        lib.Define(Names.StorePictureFrame, 240, 240, DrawStorePictureFrame, HudPixelsPerUnit, null, new Vector4(64, 64, 64, 64));
    }

    /// <summary>A warm paper card with a gold rim, a soft drop shadow and a stitched inner line.</summary>
    private static void DrawStoreCard(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var card = Path().RoundRect(6, 4, w - 12, h - 14, 26);
        p.Save();
        p.Translate(2, 6);
        p.Fill(card, Paint.Solid(new Color(0.1f, 0.05f, 0f, 0.35f), 4f));
        p.Restore();
        p.Fill(card, Paint.Linear(V(0, 4), Palette.Shade(s_CardRim, 0.35f), V(0, h - 10), Palette.Shade(s_CardRim, -0.15f)));
        p.Stroke(card, Paint.Solid(Palette.OutlineOf(s_CardRim)), Outline);
        var face = Path().RoundRect(14, 12, w - 28, h - 32, 18);
        p.Fill(face, Paint.Linear(V(0, 12), s_CardFill, V(0, h - 20), s_CardFillDark));
        p.Save();
        p.Clip(face);
        p.Stroke(Path().RoundRect(10, 8, w - 20, h - 24, 20), Paint.Solid(new Color(0.35f, 0.2f, 0.05f, 0.25f), 3f), 6f);
        p.Restore();
        p.Stroke(Path().RoundRect(21, 19, w - 42, h - 46, 13), Paint.Solid(Palette.Shade(s_CardRim, 0.2f).WithAlpha(0.55f)), 2f);
        p.Stroke(Path().RoundRect(9, 7, w - 18, h - 20, 24), Paint.Solid(Color.white.WithAlpha(0.35f)), 2f);
    }

    /// <summary>A sky-blue well in a gold frame, where the building stands.</summary>
    private static void DrawStorePictureFrame(IPainter p)
    {
        float w = p.Width, h = p.Height;
        var frame = Path().RoundRect(8, 6, w - 16, h - 18, 40);
        Shadow(p, frame, ShadowAlpha, 0.8f);
        p.Fill(frame, Paint.Linear(V(10, 6), Palette.Shade(Palette.FrameGold, 0.35f), V(w - 10, h - 12), Palette.FrameGoldDark));
        p.Stroke(frame, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark)), Outline);
        var well = Path().RoundRect(24, 22, w - 48, h - 50, 28);
        p.Fill(well, Paint.Linear(V(0, 22), Color.Hex("#BFE6FF"), V(0, h - 28), Color.Hex("#E9F7D8")));
        p.Save();
        p.Clip(well);
        // a low green hill for the building to stand on
        p.Fill(Path().Oval(w / 2 - w * 0.55f, h - 74, w * 1.1f, 80), Paint.Linear(V(0, h - 74), Palette.Shade(Palette.Grass, 0.15f), V(0, h - 20), Palette.GrassDark));
        p.Stroke(Path().RoundRect(20, 18, w - 40, h - 42, 30), Paint.Solid(new Color(0, 0, 0.1f, 0.3f), 3f), 8f);
        p.Restore();
        p.Stroke(well, Paint.Solid(Palette.OutlineOf(Palette.FrameGoldDark).WithAlpha(0.8f)), 3f);
        Gloss(p, w * 0.32f, 20, w * 0.36f, 10, 0.5f, 0f);
    }
}
