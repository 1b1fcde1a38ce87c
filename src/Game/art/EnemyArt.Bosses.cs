/*
 * Draws the first three bosses as layered SVG shapes on a canvas. DrawBoss picks one of three
 * routines, and each adds its shapes from back to front: shadow and glow, whatever hangs behind
 * the figure, body, arms, then head and crown. SVG paints later shapes over earlier ones, so the
 * order of calls is what hides limb ends, horn roots and stud bases. Coordinates are absolute and
 * centred on x = 160, so the canvas must be 320 wide for the halves mirrored by Both to line up.
 * The routines share only the materials below and the canvas passed in.
 */
using static MergeBastion.Game.Art.Materials;
using static MergeBastion.Game.Art.SvgCanvas;

namespace MergeBastion.Game.Art;

// Bosses 1-3, two units tall: a horned brute with a club, a winged fire demon, and a many-eyed warlord.
public static partial class EnemyArt
{
    /// <summary>
    /// Each material lists five colours from palest to nearly black after a name of its own. The
    /// drawing code takes single tones from them for creases and outlines, so changing one colour
    /// affects more than the filled shapes.
    /// </summary>
    private static readonly Material OgreSkin = new("b-ogre", "#e2ecff", "#9db4e8", "#6a84c8", "#3f5494", "#121a3a");
    private static readonly Material DemonSkin = new("b-demon", "#ffb3a0", "#f25d44", "#c42b2b", "#7d1220", "#30040a");
    private static readonly Material DemonWing = new("b-wing", "#e8c0ff", "#a868dc", "#7336aa", "#441a70", "#17061f");
    private static readonly Material Eldritch = new("b-eldritch", "#f0dcff", "#b88ae8", "#8656c4", "#52308a", "#1c0a38");
    private static readonly Material Royal = new("b-royal", "#ffb8d8", "#e0508e", "#b0246a", "#6c0c40", "#2a0418");

    /// <summary>
    /// Kinds 1 and 2 have their own case, and every other value draws the third boss; an unexpected
    /// kind does not throw.
    /// </summary>
    private static void DrawBoss(SvgCanvas c, int kind)
    {
        switch (kind)
        {
            case 1: OgreBrute(c); break;
            case 2: WingedDemon(c); break;
            default: EyedWarlord(c); break;
        }
    }

    /// <summary>Draws <paramref name="draw"/> once as it is and once mirrored about the picture's middle.</summary>
    private static void Both(SvgCanvas c, Action draw)
    {
        // The action runs twice, so it should only add shapes: any other side effect would happen
        // twice too. What it adds must also have balanced tags, or the mirroring group would close
        // in the wrong place.
        draw();
        // Scaling flips x first and the translation then shifts it back, so x becomes Width - x.
        // On a 320 wide canvas a shoulder at 92 lands at 228. Shading inside the group is flipped
        // as well.
        c.Add($"<g transform=\"translate({c.Width} 0) scale(-1 1)\">");
        draw();
        c.Add($"</g>");
    }

    /// <summary>
    /// The left side carries the club and the rest is nearly symmetrical. Where Both is not used,
    /// the right side is written out by hand as 320 - x, so a change on one side has to be repeated
    /// on the other.
    /// </summary>
    private static void OgreBrute(SvgCanvas c)
    {
        c.Shadow(160, 290, 126, 22);
        c.Add($"<circle cx=\"160\" cy=\"150\" r=\"160\" fill=\"{c.Glow("#ffcf3a", 0.28f)}\"/>");
        // A spiked club resting on its shoulder, behind everything.
        Studs(c, 38, 56, 18, 7, (5, 48), (14, 20), (42, 8), (72, 26), (80, 60));
        // Painted after the studs so that the club's head covers the parts of them inside its
        // outline. Its lower end, near (80, 250), later disappears under the left fist, which
        // makes the club look gripped.
        c.Add($"<path d=\"M74 252 L13 62 C5 27 55 15 63 50 L90 248 Z\" {c.Solid(DarkWood, Shade.Cylinder)}/>");
        c.Add($"<path d=\"M24 62 Q28 40 44 34\" stroke=\"{DarkWood.Highlight}\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // The band's left corners, (20, 82) and (24, 96), lie on the club's left edge, which runs
        // from (74, 252) to (13, 62). If the club moves, the band has to move with it.
        c.Add($"<path d=\"M20 82 L62 72 L66 86 L24 96 Z\" {c.Solid(Iron, Shade.Vertical, 3)}/>");
        // Feet, the body, its belt and harness.
        foreach (var x in new[] { 118f, 202f })
            c.Add($"<ellipse cx=\"{F(x)}\" cy=\"280\" rx=\"30\" ry=\"16\" {c.Solid(Iron, Shade.Vertical)}/>");
        // The body's flat base is at y 274, while the feet reach from 264 to 296, so it covers
        // their tops and leaves the toes showing.
        c.Add($"<path d=\"M72 172 Q62 118 112 110 L208 110 Q258 118 248 172 Q262 248 204 274 L116 274 Q58 248 72 172 Z\" {c.Solid(OgreSkin, Shade.Sphere)}/>");
        c.Add($"<path d=\"M130 170 Q160 184 190 170 M136 196 Q160 206 184 196\" stroke=\"{OgreSkin.Dark}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        // The strap is one line stroked twice, 24 wide in the outline colour and then 15 wide in
        // leather, which leaves a rim of 4.5 on each side. The belt later covers its lower end and
        // the left shoulder plate its upper end.
        c.Add($"<path d=\"M104 140 L226 250\" stroke=\"{Leather.Outline}\" stroke-width=\"24\" stroke-linecap=\"round\"/><path d=\"M104 140 L226 250\" stroke=\"{Leather.Mid}\" stroke-width=\"15\" stroke-linecap=\"round\"/>");
        c.Add($"<path d=\"M88 244 Q160 262 232 244 L230 270 Q160 288 90 270 Z\" {c.Solid(Leather, Shade.Vertical)}/>");
        // The buckle is centred on (160, 262), the point where the gem goes next.
        c.Add($"<rect x=\"142\" y=\"248\" width=\"36\" height=\"28\" rx=\"6\" {c.Solid(Gold, Shade.Diagonal, 3)}/>");
        c.Gem(160, 262, 7, Ruby);
        // The skull sits on the strap, which passes x 166 at about y 196.
        Skull(c, 166, 198, 17, Bone);
        // Arms, fists and spiked iron shoulders.
        c.Limb("M100 140 Q62 180 80 232", 42, OgreSkin);
        // The left arm mirrored by hand: 100, 62 and 80 become 220, 258 and 240.
        c.Limb("M220 140 Q258 180 240 232", 42, OgreSkin);
        // The cuff comes first and the fist second, so the fist, centred at y 238 with size 28,
        // overlaps the cuff's lower edge at 218 and hides the end of the arm at 232.
        foreach (var x in new[] { 80f, 240f })
        {
            c.Add($"<rect x=\"{F(x - 26)}\" y=\"198\" width=\"52\" height=\"20\" rx=\"6\" {c.Solid(Iron, Shade.Cylinder, 3.5f)}/>");
            Ball(c, x, 238, 28, OgreSkin);
            // Three knuckles, each a relative curve 10 wide. They start at x - 16, x - 4 and x +
            // 8, which leaves gaps of 2 between them.
            c.Add($"<path d=\"M{F(x - 16)} 250 q5 -6 10 0 M{F(x - 4)} 254 q5 -6 10 0 M{F(x + 8)} 250 q5 -6 10 0\" stroke=\"{OgreSkin.Outline}\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>");
        }
        c.Add($"<path d=\"M60 238 L100 232\" stroke=\"{DarkWood.Outline}\" stroke-width=\"3\" opacity=\"0.6\"/>");
        // The shoulders come after the arms to hide their upper ends at (100, 140). Inside, the
        // studs come before the plate so that it covers their bases.
        Both(c, () =>
        {
            Studs(c, 92, 136, 22, 8, (60, 96), (92, 88), (124, 102));
            c.Add($"<ellipse cx=\"92\" cy=\"136\" rx=\"42\" ry=\"30\" {c.Solid(Iron, Shade.Sphere)}/>");
            c.Add($"<path d=\"M56 140 Q92 160 128 140\" stroke=\"{Gold.Mid}\" stroke-width=\"5\" fill=\"none\"/>");
        });
        // Horns sweeping up from the head, then the head with its iron crown.
        Both(c, () =>
        {
            // The roots of the horns, (124, 96) and (136, 74), fall inside the head's ellipse,
            // which is drawn next and hides them. Drawn after the head, they would look stuck on
            // its front.
            c.Add($"<path d=\"M124 96 Q68 92 50 28 Q46 14 60 20 Q82 62 136 74 Z\" {c.Solid(Horn, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M66 50 L76 46 M80 66 L88 60 M96 78 L102 70\" stroke=\"{Horn.Dark}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
            c.Add($"<path d=\"M106 112 L78 100 L100 132 Z\" {c.Solid(OgreSkin, Shade.Diagonal)}/>");
        });
        c.Add($"<ellipse cx=\"160\" cy=\"118\" rx=\"58\" ry=\"52\" {c.Solid(OgreSkin, Shade.Sphere)}/>");
        c.Add($"<path d=\"M106 132 Q100 186 160 190 Q220 186 214 132 Q188 144 160 142 Q132 144 106 132 Z\" {c.Solid(OgreSkin, Shade.Vertical)}/>");
        Maw(c, 160, 156, 70, 11, 7, OgreSkin.Outline, -4, false, "#260812", "#fff6dc");
        // The tusks follow the mouth so that they stand in front of it.
        Both(c, () => c.Add($"<path d=\"M122 164 Q112 138 120 118 Q128 138 136 162 Z\" {c.Solid(Bone, Shade.Cylinder, 3)}/>"));
        c.Add($"<path d=\"M148 130 Q160 118 172 130 Q178 146 160 148 Q142 146 148 130 Z\" {c.Solid(OgreSkin, Shade.Diagonal, 3.5f)}/>");
        c.Add($"<ellipse cx=\"154\" cy=\"140\" rx=\"3.5\" ry=\"2.5\" fill=\"{OgreSkin.Outline}\"/><ellipse cx=\"166\" cy=\"140\" rx=\"3.5\" ry=\"2.5\" fill=\"{OgreSkin.Outline}\"/>");
        GlowEye(c, 134, 118, 14, 8.5f, "#ffd21f", -1, OgreSkin.Outline, 1.2f);
        GlowEye(c, 186, 118, 14, 8.5f, "#ffd21f", 1, OgreSkin.Outline, 1.2f);
        // The brow's lower edge drops from y 94 at the temples to 114 between the eyes, and that V
        // gives the scowl.
        c.Add($"<path d=\"M106 94 L150 106 L160 114 L170 106 L214 94 L212 84 L160 96 L108 84 Z\" {c.Solid(OgreSkin, Shade.Side, 3.5f)}/>");
        c.Add($"<path d=\"M124 80 L118 44 L138 62 L150 32 L160 56 L170 32 L182 62 L202 44 L196 80 Q160 70 124 80 Z\" {c.Solid(Iron, Shade.Vertical, 4)}/>");
        // The gold band repeats the crown's lower curve, from (124, 80) to (196, 80), and rises
        // about 10 from it. Both paths must change together.
        c.Add($"<path d=\"M124 80 Q160 70 196 80 L195 70 Q160 60 125 70 Z\" {c.Solid(Gold, Shade.Vertical, 2.5f)}/>");
        c.Gem(160, 60, 7, Sapphire);
        c.Add($"<path d=\"M122 84 Q130 72 150 70\" stroke=\"{OgreSkin.Highlight}\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
    }

    /// <summary>
    /// Most paired parts go through Both, but the arms and the fire in the hands are placed
    /// separately. The wings come first and the mouth last.
    /// </summary>
    private static void WingedDemon(SvgCanvas c)
    {
        c.Shadow(160, 292, 110, 20);
        c.Add($"<circle cx=\"160\" cy=\"150\" r=\"160\" fill=\"{c.Glow(Fire.Mid, 0.4f)}\"/>");
        // Great bat wings spread behind it.
        Both(c, () =>
        {
            // The wing's inner corners, (130, 142) and (122, 200), lie inside the body, which is
            // painted later and hides the join.
            c.Add($"<path d=\"M130 142 Q104 74 72 54 L8 30 Q32 74 18 122 Q48 126 54 170 Q84 166 122 200 Z\" {c.Solid(DemonWing, Shade.Diagonal)}/>");
            c.Add($"<path d=\"M130 142 Q104 74 72 54 L8 30 M72 54 L18 122 M78 70 L54 170 M100 100 L122 200\" stroke=\"{DemonSkin.Outline}\" stroke-width=\"9\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
            // The same bones again at half the width, leaving a dark rim of 2.25 on each side. The
            // path text has to stay identical to the line above, or the rim becomes uneven.
            c.Add($"<path d=\"M130 142 Q104 74 72 54 L8 30 M72 54 L18 122 M78 70 L54 170 M100 100 L122 200\" stroke=\"{DemonSkin.Dark}\" stroke-width=\"4.5\" fill=\"none\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
            c.Add($"<path d=\"M72 54 L64 36 L80 50 Z\" {c.Solid(Horn, Shade.Diagonal, 2.4f)}/>");
        });
        // A barbed tail curling round its feet.
        c.Limb("M190 258 Q262 284 278 236 Q284 212 268 204", 12, DemonSkin);
        // The barb covers the tip of the tail at (268, 204); the tail's other end is hidden by the
        // body.
        c.Add($"<path d=\"M268 188 L284 208 L258 214 Z\" {c.Solid(DemonSkin, Shade.Diagonal, 3)}/>");
        foreach (var x in new[] { 128f, 192f })
            c.Add($"<path d=\"M{F(x - 22)} 286 Q{F(x)} 258 {F(x + 22)} 286 Z\" {c.Solid(Obsidian, Shade.Vertical, 4)}/>");
        // Body, with a loincloth and a golden collar.
        c.Add($"<path d=\"M112 152 Q106 128 160 124 Q214 128 208 152 Q218 226 192 272 L128 272 Q102 226 112 152 Z\" {c.Solid(DemonSkin, Shade.Sphere)}/>");
        c.Add($"<path d=\"M160 170 L160 236 M138 196 Q160 204 182 196 M140 220 Q160 228 180 220 M128 166 Q144 180 158 170 M192 166 Q176 180 162 170\" stroke=\"{DemonSkin.Dark}\" stroke-width=\"3.2\" fill=\"none\" stroke-linecap=\"round\"/>");
        // Covers the body's base and hangs 12 below it, to y 284, between and partly over the
        // hooves.
        c.Add($"<path d=\"M122 246 L198 246 L186 284 L160 272 L134 284 Z\" {c.Solid(Obsidian, Shade.Vertical, 4)}/>");
        c.Add($"<path d=\"M120 246 L200 246\" stroke=\"{Gold.Mid}\" stroke-width=\"6\" stroke-linecap=\"round\"/>");
        // Arms holding balls of fire.
        c.Limb("M118 152 Q84 176 78 220", 30, DemonSkin);
        c.Limb("M202 152 Q236 176 242 220", 30, DemonSkin);
        // The loop shifts the flame instead of mirroring it, so both flames lean to the right with
        // their tips at x + 12. Glow, flame, bright heart and claws are added in that order, so
        // the claws close over the fire.
        foreach (var x in new[] { 74f, 246f })
        {
            c.Add($"<circle cx=\"{F(x)}\" cy=\"222\" r=\"44\" fill=\"{c.Glow(Fire.Light, 0.85f)}\"/>");
            c.Add($"<path d=\"M{F(x - 20)} 232 Q{F(x - 24)} 206 {F(x - 8)} 192 Q{F(x - 6)} 204 {F(x)} 204 Q{F(x + 2)} 186 {F(x + 12)} 180 Q{F(x + 10)} 198 {F(x + 20)} 206 Q{F(x + 24)} 226 {F(x + 14)} 238 Q{F(x)} 248 {F(x - 20)} 232 Z\" {c.Solid(Fire, Shade.Vertical, 3)}/>");
            c.Add($"<circle cx=\"{F(x)}\" cy=\"224\" r=\"9\" fill=\"{Fire.Highlight}\"/>");
            c.Add($"<path d=\"M{F(x - 20)} 238 L{F(x - 26)} 246 M{F(x - 8)} 244 L{F(x - 10)} 254 M{F(x + 6)} 244 L{F(x + 8)} 254\" stroke=\"{Horn.Outline}\" stroke-width=\"6\" stroke-linecap=\"round\"/>");
            c.Add($"<path d=\"M{F(x - 20)} 238 L{F(x - 26)} 246 M{F(x - 8)} 244 L{F(x - 10)} 254 M{F(x + 6)} 244 L{F(x + 8)} 254\" stroke=\"{Horn.Light}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
        }
        c.Add($"<path d=\"M126 142 Q160 164 194 142 L190 132 Q160 150 130 132 Z\" {c.Solid(Gold, Shade.Vertical, 3)}/>");
        // The gem's centre at y 152 is almost on the collar's lower edge, which dips to 153 in the
        // middle, so the gem hangs below the gold.
        c.Gem(160, 152, 7, Ruby);
        // Horns, a crown of flame, then the face.
        Both(c, () =>
        {
            c.Add($"<path d=\"M136 82 Q96 62 100 12 Q104 2 110 10 Q114 46 148 68 Z\" {c.Solid(Obsidian, Shade.Cylinder)}/>");
            c.Add($"<path d=\"M106 28 L114 26 M108 44 L118 40\" stroke=\"{Obsidian.Light}\" stroke-width=\"3\" stroke-linecap=\"round\"/>");
            c.Add($"<path d=\"M122 100 L92 82 L112 118 Z\" {c.Solid(DemonSkin, Shade.Diagonal, 3.5f)}/>");
        });
        // The flames and the horns come before the face, whose top reaches y 64, so the face hides
        // the flat base of the fire at 78 and the fire seems to rise from behind the head.
        c.Add($"<path d=\"M126 78 Q120 50 134 36 Q138 54 146 54 Q144 30 160 14 Q176 30 174 54 Q182 54 186 36 Q200 50 194 78 Z\" {c.Solid(Fire, Shade.Vertical, 3.5f)}/>");
        c.Add($"<path d=\"M140 76 Q140 62 146 58 Q152 62 156 60 Q156 44 160 36 Q164 44 164 60 Q168 62 174 58 Q180 62 180 76 Z\" fill=\"{Fire.Highlight}\"/>");
        c.Add($"<path d=\"M120 96 Q120 66 160 64 Q200 66 200 96 Q200 124 178 140 L160 150 L142 140 Q120 124 120 96 Z\" {c.Solid(DemonSkin, Shade.Sphere)}/>");
        GlowEye(c, 142, 98, 13, 7.5f, "#fff06a", -1, DemonSkin.Outline, 1.2f);
        GlowEye(c, 178, 98, 13, 7.5f, "#fff06a", 1, DemonSkin.Outline, 1.2f);
        c.Add($"<path d=\"M124 84 L156 94 L160 100 L164 94 L196 84 L194 78 L160 88 L126 78 Z\" {c.Solid(DemonSkin, Shade.Side, 3)}/>");
        c.Add($"<ellipse cx=\"155\" cy=\"114\" rx=\"2.6\" ry=\"1.8\" fill=\"{DemonSkin.Outline}\"/><ellipse cx=\"165\" cy=\"114\" rx=\"2.6\" ry=\"1.8\" fill=\"{DemonSkin.Outline}\"/>");
        Maw(c, 160, 122, 40, 8, 6, DemonSkin.Outline, -3, true, "#2a0408");
    }

    /// <summary>
    /// The two arms have different poses, so they are not mirrored: one holds up the orb and the
    /// other grips the glaive. The cape and the glaive come first because the armour and the hand
    /// must cover them.
    /// </summary>
    private static void EyedWarlord(SvgCanvas c)
    {
        c.Shadow(160, 292, 120, 20);
        c.Add($"<circle cx=\"160\" cy=\"150\" r=\"160\" fill=\"{c.Glow("#b45cff", 0.42f)}\"/>");
        // A royal cape flaring out behind, trimmed in gold.
        c.Add($"<path d=\"M104 132 Q60 200 22 288 Q90 270 100 300 Q160 276 220 300 Q230 270 298 288 Q260 200 216 132 Z\" {c.Solid(Royal, Shade.Vertical)}/>");
        // Follows the cape's hem point for point, so a change to the hem has to be made here too.
        c.Add($"<path d=\"M22 288 Q90 270 100 300 Q160 276 220 300 Q230 270 298 288\" stroke=\"{Gold.Mid}\" stroke-width=\"6\" fill=\"none\" stroke-linejoin=\"round\"/>");
        c.Add($"<path d=\"M90 170 Q70 220 56 270 M230 170 Q250 220 264 270\" stroke=\"{Royal.Dark}\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>");
        // A great glaive in its right hand.
        c.Limb("M262 300 L262 44", 10, DarkWood);
        c.Add($"<path d=\"M256 62 Q228 30 252 6 Q250 30 268 42 Q298 26 298 58 Q288 50 268 66 Z\" {c.Solid(Steel, Shade.Diagonal, 4)}/>");
        c.Add($"<path d=\"M262 16 L262 58\" stroke=\"#9dfaff\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.8\"/>");
        // The ring is centred on the shaft at x 262 and hides the joint between the blade and the
        // pole.
        c.Add($"<rect x=\"250\" y=\"62\" width=\"24\" height=\"12\" rx=\"4\" {c.Solid(Gold, Shade.Cylinder, 3)}/>");
        // Armoured body.
        foreach (var x in new[] { 130f, 190f })
            c.Add($"<ellipse cx=\"{F(x)}\" cy=\"284\" rx=\"26\" ry=\"14\" {c.Solid(Iron, Shade.Vertical)}/>");
        c.Add($"<path d=\"M106 142 Q160 126 214 142 L222 242 Q160 272 98 242 Z\" {c.Solid(Iron, Shade.Sphere)}/>");
        // The gold trim is the armour's own outline shrunk to 0.86 about (160, 196): the corner
        // (106, 142) moves to about (113.6, 149.6). The scaling also thins the stroke from 5 to
        // 4.3.
        c.Add($"<path d=\"M106 142 Q160 126 214 142 L222 242 Q160 272 98 242 Z\" fill=\"none\" stroke=\"{Gold.Mid}\" stroke-width=\"5\" transform=\"translate(160 196) scale(0.86) translate(-160 -196)\"/>");
        c.Add($"<path d=\"M160 150 L160 250 M122 214 Q160 230 198 214\" stroke=\"{Iron.Outline}\" stroke-width=\"3\" opacity=\"0.7\"/>");
        c.Add($"<circle cx=\"160\" cy=\"186\" r=\"22\" fill=\"{c.Glow("#7ff3ff", 0.9f)}\"/>");
        c.Add($"<path d=\"M160 170 L174 186 L160 204 L146 186 Z\" {c.Solid(Crystal, Shade.Diagonal, 3)}/>");
        // Arms: a gauntlet on the glaive, and the other raised with an orb of power.
        c.Limb("M112 150 Q76 176 72 218", 28, Iron);
        c.Limb("M208 150 Q252 170 258 206", 28, Iron);
        // The gauntlet is centred on the shaft, x 262, and painted over both the pole and the
        // arm's end, so the hand looks closed round it.
        c.Add($"<circle cx=\"262\" cy=\"212\" r=\"17\" {c.Solid(Gold, Shade.Sphere, 4)}/>");
        c.Add($"<circle cx=\"70\" cy=\"208\" r=\"40\" fill=\"{c.Glow("#7ff3ff", 0.9f)}\"/>");
        Ball(c, 70, 206, 19, Crystal, 4);
        c.Add($"<path d=\"M50 226 Q70 240 90 226 L86 238 Q70 248 54 238 Z\" {c.Solid(Gold, Shade.Vertical, 3)}/>");
        Both(c, () =>
        {
            Studs(c, 100, 142, 24, 8, (62, 110), (86, 96), (112, 96));
            c.Add($"<ellipse cx=\"100\" cy=\"142\" rx=\"40\" ry=\"28\" {c.Solid(Iron, Shade.Sphere)}/>");
            c.Add($"<path d=\"M64 148 Q100 166 136 148\" stroke=\"{Gold.Mid}\" stroke-width=\"5\" fill=\"none\"/>");
            c.Gem(100, 138, 6, Amethyst);
        });
        // A head of many eyes with writhing tentacles for a beard, under a tall crown.
        foreach (var d in new[] { "M134 132 Q122 160 132 176", "M148 138 Q142 168 152 184", "M172 138 Q178 168 168 184", "M186 132 Q198 160 188 176" })
            c.Limb(d, 11, Eldritch);
        // The tentacles start at y 132 to 138, just inside the head's lower edge. The head is
        // painted over those starts, so they seem to grow from under the chin.
        c.Add($"<path d=\"M114 104 Q112 60 160 58 Q208 60 206 104 Q204 134 160 146 Q116 134 114 104 Z\" {c.Solid(Eldritch, Shade.Sphere)}/>");
        // Three pairs of eyes, set 22, 34 and 30 either side of x 160. The last value is -1 on the
        // left and 1 on the right, as for the other bosses' eyes.
        foreach (var (x, y, w, side) in new[] { (138f, 110f, 14f, -1f), (182f, 110f, 14f, 1f), (126f, 86f, 8f, -1f), (194f, 86f, 8f, 1f), (130f, 128f, 6.5f, -1f), (190f, 128f, 6.5f, 1f) })
        {
            // A dark socket, 1 lower than the eye and in proportion to it: a size of 14 gives
            // radii of 16.8 and 11.9, while the eye itself is passed 14 and 8.68.
            c.Add($"<ellipse cx=\"{F(x)}\" cy=\"{F(y + 1)}\" rx=\"{F(w * 1.2f)}\" ry=\"{F(w * 0.85f)}\" fill=\"{Eldritch.Outline}\"/>");
            GlowEye(c, x, y, w, w * 0.62f, "#ffe14a", side, Eldritch.Outline, 0.9f);
        }
        // The great eye in the middle of its brow, with a slit pupil.
        c.Add($"<circle cx=\"160\" cy=\"86\" r=\"22\" fill=\"{c.Glow("#ff6a3a", 0.8f)}\"/>");
        c.Add($"<ellipse cx=\"160\" cy=\"86\" rx=\"13\" ry=\"10\" fill=\"#ffe14a\" stroke=\"{Eldritch.Outline}\" stroke-width=\"3.5\"/>");
        c.Add($"<ellipse cx=\"160\" cy=\"86\" rx=\"7\" ry=\"7\" fill=\"#ff7a1a\"/>");
        // The slit is 8 tall from its centre, so it reaches just past the orange ring of 7 and
        // stays inside the yellow of 10.
        c.Add($"<ellipse cx=\"160\" cy=\"86\" rx=\"2.4\" ry=\"8\" fill=\"#1a0608\"/>");
        c.Add($"<circle cx=\"156\" cy=\"82\" r=\"2.2\" fill=\"#ffffff\"/>");
        c.Add($"<path d=\"M140 138 Q160 132 180 138\" stroke=\"{Eldritch.Outline}\" stroke-width=\"3.5\" fill=\"none\" stroke-linecap=\"round\"/>");
        // The crown's lower edge arches up to y 62 in the middle, just clear of the great eye's
        // glow, which starts at 64. A lower crown would cover the eye, since it is painted later.
        c.Add($"<path d=\"M120 68 L112 18 L134 44 L146 6 L160 38 L174 6 L186 44 L208 18 L200 68 Q160 56 120 68 Z\" {c.Solid(Gold, Shade.Vertical, 4)}/>");
        c.Add($"<path d=\"M120 68 Q160 56 200 68 L199 58 Q160 46 121 58 Z\" fill=\"{Gold.Dark}\" opacity=\"0.6\"/>");
        c.Gem(160, 50, 7, Ruby);
        c.Gem(134, 56, 5, Sapphire);
        c.Gem(186, 56, 5, Sapphire);
        // These are the four tips of the crown's path, and they must move with it. Each ball is
        // centred 3 below its tip, so with a radius of 4 it rises 1 above the point and caps it.
        foreach (var (x, y) in new[] { (112f, 18f), (146f, 6f), (174f, 6f), (208f, 18f) })
            c.Add($"<circle cx=\"{F(x)}\" cy=\"{F(y + 3)}\" r=\"4\" {c.Solid(Gold, Shade.Sphere, 2)}/>");
    }
}
