/*
 * Paints three cannon pictures on the SvgCanvas it is given, back to front, so a call moved up or
 * down changes what hides what. The shadow is laid first, and mounts such as the wheel or the
 * brackets come after the barrel they hold. CannonBalls is shared by the three, and no state is
 * kept between calls.
 */
using static MergeBastion.Game.Art.Materials;

namespace MergeBastion.Game.Art;

// Levels 10-12: cannons, from a field gun to a siege mortar.
public static partial class ItemArt
{
    private static void CannonBalls(SvgCanvas c, params (float X, float Y, float R)[] balls)
    {
        foreach (var (x, y, r) in balls) c.Add($"<circle cx=\"{x}\" cy=\"{y}\" r=\"{r}\" {c.Solid(Gunmetal, Shade.Sphere)}/>");
    }

    private static void FieldCannon(SvgCanvas c)
    {
        c.Shadow(62, 110, 44, 8);
        CannonBalls(c, (102, 103, 6), (113, 104, 5.5f), (107, 95, 5.5f));
        // The carriage trail running back to the ground.
        c.Add($"<path d=\"M16 100 L22 108 L78 92 L80 76 L64 72 Z\" {c.Solid(DarkWood, Shade.Diagonal)}/>");
        c.Add($"<path d=\"M24 101 L70 86\" stroke=\"{DarkWood.Light}\" stroke-width=\"1.6\" opacity=\"0.6\"/>");
        c.Add($"<circle cx=\"22\" cy=\"103\" r=\"2\" fill=\"{Steel.Light}\" stroke=\"{Steel.Outline}\" stroke-width=\"1\"/>");
        c.Barrel(52, 78, 52, 64, 13, 9, Bronze, Gold);
        c.Wheel(62, 86, 20, 8, Wood, Bronze, Sapphire);
    }

    private static void BastionCannon(SvgCanvas c)
    {
        c.Shadow(64, 111, 48, 8);
        c.Flag(34, 66, 40, 14, Blue, false);
        // The barrel is passed as a callback, so RoundBattlement picks the moment in its own
        // painting when the gun is drawn. Drawn before or after this call instead, the gun would
        // lie wholly behind or wholly in front of the battlement.
        c.RoundBattlement(64, 72, 41, 12, 24, 6, 7, Stone, DarkStone, () =>
        {
            c.Barrel(58, 80, 38, 66, 15, 10, Gunmetal, Gold);
        });
        c.Bricks(64, 41, 72, 106, 9, 3.5f, Stone);
        c.Add($"<rect x=\"53\" y=\"89\" width=\"22\" height=\"12\" rx=\"3\" {c.Solid(DarkStone, Shade.Vertical, 2)}/>");
        c.Gems(64, 95, 2, 3.6f, 10, Sapphire);
        CannonBalls(c, (100, 104, 5.5f), (110, 103, 5));
    }

    private static void SiegeMortar(SvgCanvas c)
    {
        c.Shadow(64, 112, 48, 9);
        // A riveted iron bed on a timber sledge.
        c.Slab(22, 90, 84, 16, 10, Steel, Gunmetal);
        foreach (var x in new[] { 27, 101 }) c.Add($"<circle cx=\"{x}\" cy=\"98\" r=\"1.8\" fill=\"{Steel.Highlight}\" stroke=\"{Steel.Outline}\" stroke-width=\"0.9\"/>");
        c.Gems(64, 98, 3, 3.6f, 10, Sapphire);
        c.Add($"<path d=\"M32 82 L96 82 L94 88 L34 88 Z\" {c.Solid(DarkWood, Shade.Vertical, 2)}/>");
        CannonBalls(c, (27, 80, 6), (38, 81, 5.5f));
        // The mortar: a short wide bell of iron tipped up at the field.
        c.Add($"<g transform=\"translate(66 80) rotate(14)\">");
        // Coordinates in this group are local: the origin sits at (66, 80), and up is tilted 14
        // degrees to the right. The muzzle centre (0, -50) therefore lands near (78, 31) on the
        // canvas.
        c.Add($"<path d=\"M-24 -6 Q-29 -28 -21 -50 L21 -50 Q29 -28 24 -6 Q24 10 0 10 Q-24 10 -24 -6 Z\" {c.Solid(Gunmetal, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M-26.5 -17 Q0 -13 26.5 -17 L26 -11 Q0 -7 -26 -11 Z M-24 -40 Q0 -36 24 -40 L23.6 -34 Q0 -30 -23.6 -34 Z\" {c.Solid(Gold, Shade.Cylinder, 2)}/>");
        c.Add($"<path d=\"M-17 -26 Q-19 -12 -15 -3\" stroke=\"{Gunmetal.Highlight}\" stroke-width=\"3\" stroke-linecap=\"round\" fill=\"none\" opacity=\"0.6\"/>");
        c.Add($"<ellipse cx=\"0\" cy=\"-50\" rx=\"24\" ry=\"8\" {c.Solid(Gunmetal, Shade.Top)}/>");
        c.Add($"<ellipse cx=\"0\" cy=\"-49.5\" rx=\"17\" ry=\"5\" fill=\"#0d0f14\"/>");
        c.Add($"<ellipse cx=\"0\" cy=\"-48.5\" rx=\"10\" ry=\"2.6\" fill=\"{Fire.Mid}\" opacity=\"0.85\"/>");
        // Ends the tilt; without it the brackets and fuse would be shifted and turned too, and the
        // markup would be unbalanced.
        c.Add($"</g>");
        // Trunnion brackets holding it.
        c.Add($"<path d=\"M36 84 L40 62 L50 62 L52 84 Z M78 84 L80 64 L90 64 L94 84 Z\" {c.Solid(Bronze, Shade.Cylinder)}/>");
        // The bolts sit 6 below their bracket's top, 62 on the left and 64 on the right.
        c.Add($"<circle cx=\"45\" cy=\"68\" r=\"3.4\" {c.Solid(Gold, Shade.Sphere, 1.8f)}/><circle cx=\"85\" cy=\"70\" r=\"3.4\" {c.Solid(Gold, Shade.Sphere, 1.8f)}/>");
        // The lit fuse.
        c.Add($"<circle cx=\"98\" cy=\"60\" r=\"9\" fill=\"{c.Glow(Fire.Light)}\"/>");
        c.Add($"<path d=\"M90 70 Q94 66 97 61\" stroke=\"#3a2a1a\" stroke-width=\"2\" fill=\"none\" stroke-linecap=\"round\"/>");
        // The white sparkle has to follow this larger one to show as its hot core.
        c.Sparkle(98, 60, 6, Fire.Light);
        c.Sparkle(98, 60, 3, "#ffffff");
    }
}
