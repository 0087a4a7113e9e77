/*
 * Builds the looks of foods and spices from hard-coded shapes. Model and SpiceModel start an empty
 * Sculpt, append primitives to it and return it; Icon does the flat counterpart, choosing an array
 * of SpriteParts and handing it to Sprite.Compose. Rot places parts on a ring, while MushroomAt,
 * DrumstickAt and CarrotAt append a whole shape at a given place and scale, so that one look can
 * use it several times. Colours come from hex strings through H, with a few shared ones kept in
 * static fields. The methods change no shared state, so they can be called in any order.
 */
using Skillet.Engine.UI;
using Skillet.Game.Food;

namespace Skillet.Game.Art;

/// <summary>
/// How every food and spice looks: two models per kind built from primitives (about one unit across,
/// centred on the origin) and a flat icon drawn from shapes.
/// </summary>
public static class FoodArt
{
    /// <summary>
    /// Parses the string on each call. The static fields below do so once, while colours written
    /// inside Model are parsed again for each model built.
    /// </summary>
    private static Color H(string hex) => Color.Hex(hex);

    private static readonly Color Leaf = H("#4CAF50"), LeafDark = H("#2E7D32"), Stem = H("#6B8E23");
    /// <summary>
    /// Shine is white with an alpha of 0.55, so the colour beneath a highlight still shows through.
    /// </summary>
    private static readonly Color Bone = H("#F5EBDD"), Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>The main colour of a food (labels, dish garnish, icon backgrounds).</summary>
    public static Color MainColor(FoodType type) => type switch
    {
        FoodType.Tomato => H("#E53935"),
        FoodType.Onion => H("#D9A35B"),
        FoodType.Pasta => H("#F6D36B"),
        FoodType.Cheese => H("#FFC933"),
        FoodType.Mushroom => H("#C8A27A"),
        FoodType.Garlic => H("#F3EBDD"),
        FoodType.Pepper => H("#E8392B"),
        FoodType.Meat => H("#B2443A"),
        FoodType.Potato => H("#C9995A"),
        FoodType.Chicken => H("#E0A04A"),
        FoodType.Carrot => H("#F57C1F"),
        FoodType.Rice => H("#FBF8F0"),
        FoodType.Egg => H("#FFFFFF"),
        FoodType.Shrimp => H("#FF8A65"),
        FoodType.Fish => H("#7FA7C9"),
        FoodType.Lemon => H("#FFE14D"),
        _ => H("#BDBDBD"),
    };

    /// <summary>The number of looks each kind has.</summary>
    public const int VariantCount = 2;

    /// <summary>Look <paramref name="variant"/> (0 or 1) of a food.</summary>
    public static Sculpt Model(FoodType type, int variant)
    {
        // Starts empty on each call, so the caller gets a model of its own. Sizes are full
        // extents, not radii: a sphere of size 1 reaches 0.5 from its centre. Many details below
        // depend on one part standing out from another by a hundredth or so, so check the
        // neighbouring sizes before changing one.
        var s = new Sculpt();
        // Larger numbers wrap round: 2 gives look 0 and 3 gives look 1. A negative odd number
        // gives -1, which fails the tests for 0 and so takes the second look too.
        var v = variant % 2;
        switch (type)
        {
            case FoodType.Tomato:
                if (v == 0)
                {
                    // The lighter sphere is a highlight, set up, left and towards negative z. Eyes
                    // and other highlights in this method also sit on the negative z side, which
                    // serves as the front.
                    s.Sphere(Vector3.Zero, new Vector3(1f, 0.86f, 1f), H("#E53935"))
                     .Sphere(new Vector3(-0.2f, 0.2f, -0.25f), 0.22f, H("#FF6F61"));
                    // Five leaves, 72 degrees apart, close the circle. Each is turned by minus its
                    // ring angle, so leaf 1 sits at 72 and is turned by -72, which lines its long
                    // x side up with the spoke it sits on.
                    for (var i = 0; i < 5; i++)
                        s.Sphere(new Vector3(0, 0.42f, 0) + Rot(i * 72f, 0.14f), new Vector3(0.26f, 0.05f, 0.1f), Leaf, new Vector3(0, -i * 72f, 0));
                    s.Cylinder(new Vector3(0, 0.5f, 0), new Vector3(0.06f, 0.16f, 0.06f), Stem);
                }
                else
                {
                    s.Cylinder(new Vector3(0, 0.35f, 0), new Vector3(0.05f, 0.5f, 0.05f), Stem, new Vector3(0, 0, 70));
                    // Each pair is the centre of one small tomato. The highlight, stalk and leaf
                    // are placed relative to it, so moving a pair moves the whole fruit.
                    foreach (var (x, y) in new[] { (-0.3f, 0f), (0.05f, -0.08f), (0.33f, 0.04f) })
                    {
                        s.Sphere(new Vector3(x, y, 0), 0.42f, H("#E8342E"))
                         .Sphere(new Vector3(x - 0.07f, y + 0.09f, -0.14f), 0.1f, H("#FF7A6E"))
                         .Cylinder(new Vector3(x, y + 0.24f, 0), new Vector3(0.035f, 0.16f, 0.035f), Stem)
                         .Sphere(new Vector3(x, y + 0.2f, 0), new Vector3(0.2f, 0.04f, 0.2f), Leaf);
                    }
                }
                break;
            case FoodType.Onion:
                if (v == 0)
                {
                    // The cone and the thin stalk overlap the part below them, so no gap shows
                    // where the body narrows into the neck.
                    s.Sphere(Vector3.Zero, new Vector3(0.95f, 0.85f, 0.95f), H("#D9A35B"))
                     .Cone(new Vector3(0, 0.48f, 0), new Vector3(0.36f, 0.3f, 0.36f), H("#C98E45"))
                     .Cylinder(new Vector3(0, 0.64f, 0), new Vector3(0.05f, 0.1f, 0.05f), H("#A87435"));
                    // Two thin bands at 45 and 135 degrees. At 0.96 and 0.959 wide and 0.86 high
                    // they are just larger than the 0.95 by 0.85 body, so they show as stripes; at
                    // the body's size or below they would sink into it.
                    for (var i = 0; i < 2; i++) s.Sphere(new Vector3(0, 0, 0), new Vector3(0.96f - i * 0.001f, 0.86f, 0.3f), H("#E8BB77"), new Vector3(0, 45f + i * 90f, 0));
                    s.Sphere(new Vector3(0, -0.43f, 0), new Vector3(0.22f, 0.06f, 0.22f), H("#8A6A4A"));
                }
                else
                {
                    // The two tori share a centre and a tilt and differ in width, 0.55 against
                    // 0.34, so they read as nested rings. Move or tilt them together.
                    s.Sphere(new Vector3(0, 0, 0), new Vector3(0.9f, 0.8f, 0.9f), H("#8E3B6E"))
                     .Cone(new Vector3(0, 0.45f, 0), new Vector3(0.32f, 0.28f, 0.32f), H("#7A2F5E"))
                     .Torus(new Vector3(0.35f, -0.25f, -0.35f), new Vector3(0.55f, 0.55f, 0.55f), 26, H("#D9A3C4"), new Vector3(60, 0, 0))
                     .Torus(new Vector3(0.35f, -0.25f, -0.35f), new Vector3(0.34f, 0.5f, 0.34f), 30, H("#F3E1EC"), new Vector3(60, 0, 0));
                }
                break;
            case FoodType.Pasta:
                if (v == 0)
                {
                    var c = H("#F6D36B");
                    // Each pair is a tube's position and its rotation in degrees; both cylinders
                    // of a tube use the same pair so that they stay on one axis.
                    foreach (var (p, e) in new[] { (new Vector3(-0.25f, 0, 0), new Vector3(0, 30, 80)), (new Vector3(0.2f, 0.05f, 0.1f), new Vector3(0, -40, 75)), (new Vector3(0, 0.25f, -0.1f), new Vector3(20, 80, 85)) })
                    {
                        s.Cylinder(p, new Vector3(0.26f, 0.7f, 0.26f), c, e, 10);
                        // Narrower than the tube but longer, 0.72 against 0.7, so the dark core
                        // sticks out 0.01 at each end and looks like a hole. With equal lengths
                        // the two end faces would coincide.
                        s.Cylinder(p, new Vector3(0.14f, 0.72f, 0.14f), H("#D9A93E"), e, 10);
                    }
                }
                else
                {
                    // Five rings stacked from y -0.2 to 0.16, narrowing from 0.95 to 0.47 to form
                    // a mound. The growing tilt and yaw, up to 24 and 148 degrees, keep the
                    // strands from lying parallel.
                    for (var i = 0; i < 5; i++)
                        s.Torus(new Vector3(0, -0.2f + i * 0.09f, 0), new Vector3(0.95f - i * 0.12f, 0.7f, 0.95f - i * 0.12f), 14, i % 2 == 0 ? H("#F6D36B") : H("#EFC55A"), new Vector3(i * 6f, i * 37f, 0));
                }
                break;
            case FoodType.Cheese:
                if (v == 0)
                {
                    // The darker piece is 0.52 high against 0.5, so it covers the lighter one
                    // where they overlap instead of sharing its top and bottom faces.
                    s.Cylinder(Vector3.Zero, new Vector3(1.2f, 0.5f, 1.2f), H("#FFC933"), new Vector3(0, 30, 0), 3)
                     .Cylinder(new Vector3(-0.28f, 0, 0), new Vector3(0.42f, 0.52f, 1.1f), H("#F2A900"), new Vector3(0, 0, 0), 3);
                    // Dark spheres pass for holes. Those at y 0.25 are centred on the top face of
                    // the 0.5 high block, so half of each shows.
                    foreach (var p in new[] { new Vector3(0.1f, 0.25f, 0.05f), new Vector3(-0.1f, 0.1f, -0.3f), new Vector3(0.25f, -0.05f, 0.2f), new Vector3(0.05f, 0.25f, -0.2f) })
                        s.Sphere(p, 0.15f, H("#E0A800"));
                }
                else
                {
                    // The darker band is 1.02 wide against 1, so it stands 0.01 out of the rim.
                    // Being 0.3 high against 0.42, it leaves 0.06 of the lighter wheel showing
                    // above and below.
                    s.Cylinder(Vector3.Zero, new Vector3(1f, 0.42f, 1f), H("#FFD54F"))
                     .Cylinder(new Vector3(0, 0.0f, 0), new Vector3(1.02f, 0.3f, 1.02f), H("#E8B830"));
                    // The wheel's top is at 0.21 and these flattened spheres reach 0.23, so only a
                    // low cap of each shows.
                    foreach (var p in new[] { new Vector3(0.2f, 0.2f, 0.1f), new Vector3(-0.25f, 0.2f, -0.1f), new Vector3(0f, 0.2f, 0.3f) })
                        s.Sphere(p, new Vector3(0.16f, 0.06f, 0.16f), H("#E0A800"));
                }
                break;
            case FoodType.Mushroom:
                if (v == 0) MushroomAt(s, Vector3.Zero, 1f, H("#C8A27A"));
                else
                {
                    // Two smaller mushrooms side by side. Their caps run from about x -0.58 to
                    // 0.51, which keeps the pair close to the one-unit size of a single one.
                    MushroomAt(s, new Vector3(-0.22f, -0.05f, 0), 0.75f, H("#A0522D"));
                    MushroomAt(s, new Vector3(0.25f, -0.15f, 0.1f), 0.55f, H("#B86B3E"));
                }
                break;
            case FoodType.Garlic:
                if (v == 0)
                {
                    // Six cloves, 60 degrees apart in alternating shades. They reach 0.2 + 0.225 =
                    // 0.425 from the axis, beyond the 0.35 of the core added next, so they show as
                    // ridges around it.
                    for (var i = 0; i < 6; i++) s.Sphere(Rot(i * 60f, 0.2f), new Vector3(0.45f, 0.75f, 0.45f), i % 2 == 0 ? H("#F3EBDD") : H("#EADCCB"));
                    s.Sphere(Vector3.Zero, new Vector3(0.7f, 0.75f, 0.7f), H("#F7F1E6"))
                     .Cone(new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.32f, 0.22f), H("#E6D7C3"))
                     .Sphere(new Vector3(0, -0.36f, 0), new Vector3(0.3f, 0.08f, 0.3f), H("#B5A48C"));
                    s.Sphere(new Vector3(0.1f, 0.1f, -0.32f), new Vector3(0.08f, 0.4f, 0.05f), H("#D8B8C8"));
                }
                else
                {
                    // Each clove and its tip share one tilt, 18 degrees for the left and -22 for
                    // the right. Change both together or the tip no longer lines up with its
                    // clove.
                    s.Sphere(new Vector3(-0.18f, 0, 0), new Vector3(0.35f, 0.6f, 0.32f), H("#F7F1E6"), new Vector3(0, 0, 18))
                     .Cone(new Vector3(-0.26f, 0.34f, 0), new Vector3(0.1f, 0.18f, 0.1f), H("#E6D7C3"), new Vector3(0, 0, 18))
                     .Sphere(new Vector3(0.2f, -0.05f, 0.05f), new Vector3(0.33f, 0.55f, 0.3f), H("#EFE4D2"), new Vector3(0, 0, -22))
                     .Cone(new Vector3(0.3f, 0.25f, 0.05f), new Vector3(0.1f, 0.16f, 0.1f), H("#E6D7C3"), new Vector3(0, 0, -22));
                }
                break;
            case FoodType.Pepper:
                {
                    // Both looks have the same shape here; only the two body colours depend on the
                    // variant.
                    var body = v == 0 ? H("#E8392B") : H("#FFC21A");
                    var dark = v == 0 ? H("#C62828") : H("#F2A900");
                    // Four lobes at 45, 135, 225 and 315 degrees. Opposite lobes share a colour,
                    // so neighbours differ and the grooves between them stay visible.
                    for (var i = 0; i < 4; i++) s.Sphere(Rot(i * 90f + 45f, 0.17f), new Vector3(0.55f, 0.85f, 0.55f), i % 2 == 0 ? body : dark);
                    s.Sphere(new Vector3(-0.12f, 0.1f, -0.3f), new Vector3(0.1f, 0.3f, 0.06f), Shine)
                     .Cylinder(new Vector3(0, 0.42f, 0), new Vector3(0.22f, 0.06f, 0.22f), LeafDark)
                     .Cylinder(new Vector3(0.02f, 0.54f, 0), new Vector3(0.08f, 0.2f, 0.08f), Stem, new Vector3(0, 0, -15));
                }
                break;
            case FoodType.Meat:
                if (v == 0)
                {
                    // The pale sphere is the fat and the red one the meat. The meat is smaller in
                    // outline but slightly thicker, so fat shows only as a rim. The shift of 0.04
                    // makes that rim 0.09 wide at the left end and 0.01 at the right.
                    s.Sphere(Vector3.Zero, new Vector3(1.1f, 0.3f, 0.8f), H("#F3D9CF"))
                     .Sphere(new Vector3(0.04f, 0.02f, 0), new Vector3(1.0f, 0.32f, 0.7f), H("#B2443A"));
                    for (var i = -1; i <= 1; i++) s.Box(new Vector3(i * 0.22f, 0.16f, 0), new Vector3(0.06f, 0.02f, 0.6f), H("#5D2A20"), new Vector3(0, 35, 0));
                }
                else
                {
                    // The lighter sphere is slimmer but 0.72 high against 0.7, so it breaks
                    // through only near the top and bottom. The bone is turned 90 degrees about z
                    // to lie along x; it ends at 0.42 + 0.25 = 0.67, where the two knobs at 0.68
                    // cover its end.
                    s.Sphere(new Vector3(-0.1f, 0, 0), new Vector3(0.8f, 0.7f, 0.7f), H("#C0524A"))
                     .Sphere(new Vector3(-0.1f, 0, 0), new Vector3(0.7f, 0.72f, 0.6f), H("#D8736B"))
                     .Cylinder(new Vector3(0.42f, 0.02f, 0), new Vector3(0.16f, 0.5f, 0.16f), Bone, new Vector3(0, 0, 90))
                     .Sphere(new Vector3(0.68f, 0.08f, 0), 0.17f, Bone).Sphere(new Vector3(0.68f, -0.06f, 0), 0.17f, Bone);
                }
                break;
            case FoodType.Potato:
                if (v == 0)
                {
                    // The second sphere is off centre and a little darker, which makes the outline
                    // uneven.
                    s.Sphere(Vector3.Zero, new Vector3(1f, 0.62f, 0.7f), H("#C9995A"), new Vector3(0, 0, 8))
                     .Sphere(new Vector3(0.3f, 0.05f, 0.05f), new Vector3(0.5f, 0.5f, 0.55f), H("#BF8F52"));
                    foreach (var p in new[] { new Vector3(-0.2f, 0.18f, -0.28f), new Vector3(0.15f, 0.22f, -0.22f), new Vector3(0.35f, -0.05f, -0.24f) })
                        s.Sphere(p, 0.06f, H("#7A5A33"));
                }
                else
                {
                    s.Frustum(new Vector3(0, -0.2f, 0), new Vector3(0.7f, 0.5f, 0.45f), 120, H("#E53935"))
                     .Box(new Vector3(0, -0.2f, -0.23f), new Vector3(0.36f, 0.2f, 0.02f), H("#FFCA28"));
                    // Seven sticks from x -0.24 to 0.24 in steps of 0.08. The remainder by 3
                    // cycles the heights through 0.18, 0.23 and 0.28, the remainder by 2
                    // alternates depth between -0.04 and 0.04, and the tilt runs from -15 to 15
                    // degrees, with stick 3 upright.
                    for (var i = 0; i < 7; i++)
                        s.Box(new Vector3(-0.24f + i * 0.08f, 0.18f + (i % 3) * 0.05f, (i % 2) * 0.08f - 0.04f), new Vector3(0.07f, 0.62f, 0.07f), i % 2 == 0 ? H("#FFD35C") : H("#F7C04A"), new Vector3(0, 0, (i - 3) * 5f));
                }
                break;
            case FoodType.Chicken:
                if (v == 0) DrumstickAt(s, Vector3.Zero, 1f, 0f);
                else
                {
                    s.Sphere(new Vector3(0, 0, 0), new Vector3(0.95f, 0.6f, 0.75f), H("#D9913A"))
                     .Sphere(new Vector3(0, 0.12f, 0), new Vector3(0.75f, 0.45f, 0.55f), H("#E8A94E"))
                     .Sphere(new Vector3(-0.2f, 0.3f, -0.1f), new Vector3(0.22f, 0.08f, 0.2f), new Color(1, 1, 1, 0.35f));
                    // The two legs mirror each other across z, so position and yaw both change
                    // sign. Keep the pair in step when moving one.
                    DrumstickAt(s, new Vector3(0.35f, -0.05f, 0.28f), 0.55f, -30f);
                    DrumstickAt(s, new Vector3(0.35f, -0.05f, -0.28f), 0.55f, 30f);
                }
                break;
            case FoodType.Carrot:
                if (v == 0) CarrotAt(s, Vector3.Zero, 1f, 0f);
                else
                {
                    // Two carrots at three quarters of the size, rolled in opposite directions so
                    // that they do not lie parallel.
                    CarrotAt(s, new Vector3(-0.12f, 0, 0), 0.75f, 20f);
                    CarrotAt(s, new Vector3(0.15f, -0.05f, 0.05f), 0.75f, -25f);
                }
                break;
            case FoodType.Rice:
                if (v == 0)
                {
                    s.Frustum(new Vector3(0, -0.15f, 0), new Vector3(0.7f, 0.45f, 0.7f), 150, H("#4F8FD6"))
                     .Torus(new Vector3(0, 0.08f, 0), new Vector3(1.15f, 0.3f, 1.15f), 10, H("#FFFFFF"))
                     .Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.95f, 0.6f, 0.95f), H("#FBF8F0"));
                    for (var i = 0; i < 6; i++) s.Sphere(new Vector3(0, 0.32f, 0) + Rot(i * 60f, 0.22f), new Vector3(0.08f, 0.05f, 0.14f), H("#FFFFFF"), new Vector3(0, i * 60f, 0));
                }
                else
                {
                    // The 90 degree pitch turns the cylinder's flat ends towards the front and
                    // back, so its 0.45 height becomes the thickness. The dark box is 0.5 deep and
                    // so stands 0.025 out of both faces.
                    s.Cylinder(Vector3.Zero, new Vector3(1f, 0.45f, 1f), H("#FBF8F0"), new Vector3(90, 0, 0), 3)
                     .Sphere(new Vector3(0, -0.05f, 0), new Vector3(0.82f, 0.8f, 0.5f), H("#FFFFFF"))
                     .Box(new Vector3(0, -0.24f, 0), new Vector3(0.45f, 0.34f, 0.5f), H("#1F3A2A"));
                }
                break;
            case FoodType.Egg:
                if (v == 0)
                {
                    // The second sphere is a little wider, 0.64 against 0.62, but lower and
                    // shorter. It therefore covers only the lower part of the shell, up to about y
                    // 0.18, with its warmer shade.
                    s.Sphere(new Vector3(0, 0, 0), new Vector3(0.62f, 0.82f, 0.62f), H("#FFF8EC"))
                     .Sphere(new Vector3(0, -0.12f, 0), new Vector3(0.64f, 0.6f, 0.64f), H("#FFF3E0"))
                     .Sphere(new Vector3(-0.1f, 0.18f, -0.24f), new Vector3(0.1f, 0.18f, 0.05f), Shine);
                }
                else
                {
                    // Two flat spheres overlap to give the white an irregular edge. The white's
                    // top is at 0.07 and the yolk's at 0.07 + 0.13 = 0.2, so the yolk bulges well
                    // above it.
                    s.Sphere(Vector3.Zero, new Vector3(1.2f, 0.14f, 1.0f), H("#FFFFFF"))
                     .Sphere(new Vector3(0.3f, 0f, 0.18f), new Vector3(0.6f, 0.12f, 0.55f), H("#FFFFFF"))
                     .Sphere(new Vector3(-0.05f, 0.07f, 0), new Vector3(0.46f, 0.26f, 0.46f), H("#FFB300"))
                     .Sphere(new Vector3(-0.1f, 0.14f, -0.08f), new Vector3(0.1f, 0.05f, 0.1f), Shine);
                }
                break;
            case FoodType.Shrimp:
                {
                    var body = v == 0 ? H("#FF8A65") : H("#F4643C");
                    var stripe = H("#FFE0D0");
                    var steps = 7;
                    for (var i = 0; i < steps; i++)
                    {
                        // Spreads the segments evenly over an arc of 250 or 160 degrees, converted
                        // to radians. Dividing by steps - 1 puts segment 0 at the start and
                        // segment 6 exactly at the end; with 250, segment 3 is at 125. The cast to
                        // float is needed, as integer division would give 0 for all but the last.
                        var a = (i / (float)(steps - 1)) * (v == 0 ? 250f : 160f) * MathF.PI / 180f;
                        var r = 0.32f;
                        // Segments shrink from 0.42 at the head to 0.18 at the tail. The formula
                        // reaches zero at about 10.5 steps, so adding many segments needs a
                        // smaller decrease.
                        var d = 0.42f - i * 0.04f;
                        // Even segments take the body colour, so with seven of them both ends
                        // match and three stripes lie between.
                        s.Sphere(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), new Vector3(d, d, d * 1.1f), i % 2 == 0 ? body : stripe);
                    }
                    // Must repeat the arc and the 0.32 radius of the loop, because this is where
                    // the last segment sits; otherwise the fins would come away from the body.
                    var end = (v == 0 ? 250f : 160f) * MathF.PI / 180f;
                    var tail = new Vector3(MathF.Cos(end) * 0.32f, MathF.Sin(end) * 0.32f, 0);
                    // The two fins differ only in the sign of their z offset and yaw, which splays
                    // them apart. The dark eye goes on segment 0, centred at x 0.32, on the
                    // negative z side.
                    s.Sphere(tail + new Vector3(0.06f, -0.06f, 0.08f), new Vector3(0.26f, 0.06f, 0.14f), H("#E64A19"), new Vector3(0, 30, 0))
                     .Sphere(tail + new Vector3(0.06f, -0.06f, -0.08f), new Vector3(0.26f, 0.06f, 0.14f), H("#E64A19"), new Vector3(0, -30, 0))
                     .Sphere(new Vector3(0.34f, 0.12f, -0.18f), 0.06f, H("#2B2024"));
                }
                break;
            case FoodType.Fish:
                if (v == 0)
                {
                    // The pale belly is 0.31 deep against 0.3 and 0.08 lower, so it shows only on
                    // the lower flanks. The pupil's front is at z -0.195 and the white's at -0.18,
                    // so the pupil stays visible; moving it back by 0.02 would bury it.
                    s.Sphere(Vector3.Zero, new Vector3(1f, 0.5f, 0.3f), H("#7FA7C9"))
                     .Sphere(new Vector3(0, -0.08f, 0), new Vector3(0.9f, 0.32f, 0.31f), H("#DDE8F0"))
                     .Cylinder(new Vector3(-0.6f, 0, 0), new Vector3(0.5f, 0.06f, 0.5f), H("#5E88AE"), new Vector3(90, 0, 0), 3)
                     .Cylinder(new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.05f, 0.25f), H("#5E88AE"), new Vector3(90, 0, 0), 3)
                     .Sphere(new Vector3(0.32f, 0.06f, -0.13f), 0.1f, H("#FFFFFF"))
                     .Sphere(new Vector3(0.33f, 0.06f, -0.17f), 0.05f, H("#1B1B1B"));
                }
                else
                {
                    // The grey skin is slightly longer and wider than the flesh and spans y -0.13
                    // to 0.01, so it wraps the underside and leaves the top to the flesh.
                    s.Sphere(Vector3.Zero, new Vector3(1f, 0.22f, 0.55f), H("#FF8C66"))
                     .Sphere(new Vector3(0, -0.06f, 0), new Vector3(1.02f, 0.14f, 0.57f), H("#D9D0C8"));
                    // Five pale lines from x -0.32 to 0.32, all with the same slant.
                    for (var i = -2; i <= 2; i++) s.Box(new Vector3(i * 0.16f, 0.1f, 0), new Vector3(0.025f, 0.02f, 0.42f), H("#FFD2BF"), new Vector3(0, 25, 0));
                }
                break;
            case FoodType.Lemon:
                if (v == 0)
                {
                    // The darker spheres at both ends reach 0.56 and -0.55, past the body's 0.5,
                    // and so form the fruit's pointed tips.
                    s.Sphere(Vector3.Zero, new Vector3(1f, 0.72f, 0.72f), H("#FFE14D"))
                     .Sphere(new Vector3(0.47f, 0, 0), new Vector3(0.18f, 0.14f, 0.14f), H("#F2C91E"))
                     .Sphere(new Vector3(-0.47f, 0, 0), new Vector3(0.16f, 0.13f, 0.13f), H("#F2C91E"))
                     .Sphere(new Vector3(-0.15f, 0.2f, -0.22f), new Vector3(0.22f, 0.1f, 0.08f), Shine)
                     .Sphere(new Vector3(-0.3f, 0.3f, 0), new Vector3(0.3f, 0.05f, 0.14f), Leaf, new Vector3(0, 0, 30));
                }
                else
                {
                    // Three discs make peel, pith and flesh. Each is narrower than the one before
                    // but 0.01 thicker and 0.01 further forward, so it shows inside a ring of the
                    // previous colour. All three must keep the same tilt.
                    s.Cylinder(Vector3.Zero, new Vector3(0.95f, 0.12f, 0.95f), H("#FFD21F"), new Vector3(80, 0, 0))
                     .Cylinder(new Vector3(0, 0, -0.01f), new Vector3(0.82f, 0.13f, 0.82f), H("#FFF6C2"), new Vector3(80, 0, 0))
                     .Cylinder(new Vector3(0, 0, -0.02f), new Vector3(0.72f, 0.14f, 0.72f), H("#FFE873"), new Vector3(80, 0, 0));
                    // Each bar spans the full width of the flesh, so four of them, 45 degrees
                    // apart, mark out eight segments.
                    for (var i = 0; i < 4; i++) s.Box(new Vector3(0, 0, -0.09f), new Vector3(0.72f, 0.03f, 0.02f), H("#FFF6C2"), new Vector3(0, 0, i * 45f));
                }
                break;
            default:
                // A type without a case above still gets a visible model, a plain ball in its main
                // colour, so the caller gets a filled Sculpt for any value.
                s.Sphere(Vector3.Zero, 0.8f, MainColor(type));
                break;
        }
        return s;
    }

    /// <summary>Look <paramref name="variant"/> of a spice.</summary>
    public static Sculpt SpiceModel(SpiceType type, int variant)
    {
        var s = new Sculpt();
        // Only BlackPepper is tested for; any other spice value takes the pale crystals and shaker
        // below.
        if (type == SpiceType.BlackPepper)
        {
            if (variant % 2 == 0)
            {
                // Three corns form the base and the fourth, at y 0.28, rests on them. The light
                // speck is offset from each corn's own centre, so it follows when a corn is moved.
                foreach (var p in new[] { new Vector3(-0.2f, 0, 0), new Vector3(0.18f, 0, 0.1f), new Vector3(0, 0.05f, -0.2f), new Vector3(0, 0.28f, 0) })
                    s.Sphere(p, 0.38f, H("#3B2F2A")).Sphere(p + new Vector3(-0.06f, 0.08f, -0.12f), 0.08f, H("#6D5A50"));
            }
            else
            {
                // A stack on one axis: the head and knob overlap the part beneath, so heights have
                // to change together.
                s.Cylinder(new Vector3(0, -0.1f, 0), new Vector3(0.4f, 0.7f, 0.4f), H("#5D4037"))
                 .Sphere(new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.3f, 0.42f), H("#4E342E"))
                 .Sphere(new Vector3(0, 0.5f, 0), 0.14f, H("#BCAAA4"));
            }
        }
        else
        {
            if (variant % 2 == 0)
            {
                // Each pair is a cube's position and its rotation in degrees. The differing angles
                // keep the three equal 0.3 cubes from looking like one regular block.
                foreach (var (p, e) in new[] { (new Vector3(-0.2f, 0, 0), new Vector3(20, 30, 10)), (new Vector3(0.2f, 0.02f, 0.1f), new Vector3(-10, 60, 25)), (new Vector3(0, 0.3f, -0.05f), new Vector3(35, 10, 40)) })
                    s.Box(p, new Vector3(0.3f), H("#F5FAFF"), e);
            }
            else
            {
                // The cap is 0.43 wide against the body's 0.42, so it covers the body's edge. The
                // two dark specks on top stand for the holes.
                s.Cylinder(new Vector3(0, -0.1f, 0), new Vector3(0.42f, 0.6f, 0.42f), new Color(0.92f, 0.96f, 1f, 1f))
                 .Sphere(new Vector3(0, 0.22f, 0), new Vector3(0.43f, 0.3f, 0.43f), H("#B0BEC5"))
                 .Sphere(new Vector3(0, 0.36f, -0.12f), 0.05f, H("#37474F")).Sphere(new Vector3(0.08f, 0.36f, -0.08f), 0.05f, H("#37474F"));
            }
        }
        return s;
    }

    /// <summary>
    /// Gives a point on a flat ring around the y axis, with the angle measured from +x towards +z:
    /// Rot(90, 0.2) is about (0, 0, 0.2). The height is zero, so callers add their own offset to
    /// raise the ring.
    /// </summary>
    private static Vector3 Rot(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// Appends a mushroom to s. Offsets and sizes are multiplied by k but the position is not, so a
    /// change of k grows or shrinks the shape around that position. With k 0.5 the stem sits 0.09
    /// below it and the cap is 0.475 wide.
    /// </summary>
    private static void MushroomAt(Sculpt s, Vector3 at, float k, Color cap)
    {
        s.Cylinder(at + new Vector3(0, -0.18f, 0) * k, new Vector3(0.32f, 0.5f, 0.32f) * k, H("#F5EBDD"))
         .Sphere(at + new Vector3(0, 0.12f, 0) * k, new Vector3(0.95f, 0.55f, 0.95f) * k, cap)
         .Sphere(at + new Vector3(0, 0.03f, 0) * k, new Vector3(0.9f, 0.25f, 0.9f) * k, H("#EAD9C0"))
         .Sphere(at + new Vector3(-0.16f, 0.3f, -0.2f) * k, new Vector3(0.14f, 0.06f, 0.14f) * k, new Color(1, 1, 1, 0.5f));
    }

    /// <summary>
    /// Appends a leg whose bone points along +x when yaw is 0. The yaw has to act twice: on where
    /// the parts sit, through P, and on how they are turned, through e.
    /// </summary>
    private static void DrumstickAt(Sculpt s, Vector3 at, float k, float yaw)
    {
        var e = new Vector3(0, yaw, 0);
        var q = Quat.Euler(0, yaw, 0);
        // Scales first, then turns, then moves. Adding the position before the turn would swing
        // the whole leg around the model's origin.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z) * k, q);
        // The bone has an extra 90 degrees about z because a cylinder's length runs along y and
        // has to lie along the leg. The round knobs look the same from any side, so they get no
        // rotation.
        s.Sphere(P(-0.12f, 0, 0), new Vector3(0.72f, 0.55f, 0.55f) * k, H("#D9913A"), e)
         .Sphere(P(-0.18f, 0.1f, -0.12f), new Vector3(0.3f, 0.2f, 0.2f) * k, H("#EDB35A"), e)
         .Cylinder(P(0.32f, 0, 0), new Vector3(0.12f, 0.35f, 0.12f) * k, Bone, new Vector3(0, yaw, 90))
         .Sphere(P(0.5f, 0.05f, 0), 0.14f * k, Bone).Sphere(P(0.5f, -0.06f, 0), 0.14f * k, Bone);
    }

    /// <summary>
    /// Appends a carrot that leans by roll degrees about z. As with the drumstick, the lean goes
    /// into both the positions, through P, and the rotations of the parts.
    /// </summary>
    private static void CarrotAt(Sculpt s, Vector3 at, float k, float roll)
    {
        // The extra 180 degrees turns the cone's tip downwards. It belongs only here: in q it
        // would also put the leaves below the root.
        var e = new Vector3(0, 0, 180 + roll);
        var q = Quat.Euler(0, 0, roll);
        Vector3 P(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0) * k, q);
        s.Cone(P(0, -0.12f), new Vector3(0.36f, 0.85f, 0.36f) * k, H("#F57C1F"), e);
        // Three thin rings at y -0.05, -0.23 and -0.41 before scaling, with widths 0.3, 0.23 and
        // 0.16 that shrink as the cone tapers. A fifth ring would be only 0.02 wide, and a sixth
        // negative.
        for (var i = 0; i < 3; i++) s.Box(P(0, -0.05f - i * 0.18f), new Vector3(0.3f - i * 0.07f, 0.015f, 0.3f - i * 0.07f) * k, H("#D9640F"), new Vector3(0, 0, roll));
        // Rounds off the cone's flat end, which lies at -0.12 + 0.425 = 0.305. Changing the cone's
        // height or position means moving this too.
        s.Sphere(P(0, 0.31f), new Vector3(0.38f, 0.08f, 0.38f) * k, H("#E86E12"));
        // Three leaves at x -0.08, 0 and 0.08, turned 25, 0 and -25 degrees from the carrot's own
        // lean. The middle one is lighter so that it stands out from the others.
        for (var i = -1; i <= 1; i++)
            s.Sphere(P(i * 0.08f, 0.5f), new Vector3(0.1f, 0.42f, 0.1f) * k, i == 0 ? Leaf : LeafDark, new Vector3(0, 0, roll - i * 25f));
    }

    // ---- icons ---------------------------------------------------------------------------------

    private static SpritePart C(float x, float y, float w, float h, Color c) => new(SpriteShapeKind.Circle, new Rect(x, y, w, h), c);

    /// <summary>
    /// A radius of 0 gives square corners. The radius is not on the unit-square scale of the other
    /// arguments: the callers pass values from 3 to 16 for shapes less than 1 wide.
    /// </summary>
    private static SpritePart R(float x, float y, float w, float h, Color c, float radius = 0f) =>
        new(radius > 0 ? SpriteShapeKind.RoundedRectangle : SpriteShapeKind.Rectangle, new Rect(x, y, w, h), c, radius);

    /// <summary>A flat picture of a food for the recipe panel (shapes in a unit square, y up).</summary>
    public static Sprite Icon(FoodType type)
    {
        // A part's rectangle starts at its lower left corner, so the tomato's circle at 0.1 with
        // width 0.8 ends at 0.9. Parts are listed from back to front, as with the egg, where the
        // whites come before the yolk and the yolk before its shine; reordering them would hide
        // details. A type without an entry gets a single circle in its main colour.
        var parts = type switch
        {
            FoodType.Tomato => new[] { C(0.1f, 0.06f, 0.8f, 0.74f, H("#E53935")), C(0.22f, 0.44f, 0.18f, 0.16f, H("#FF8A80")), C(0.3f, 0.66f, 0.18f, 0.12f, Leaf), C(0.52f, 0.66f, 0.18f, 0.12f, Leaf), R(0.46f, 0.7f, 0.08f, 0.2f, LeafDark, 4) },
            FoodType.Onion => new[] { C(0.12f, 0.06f, 0.76f, 0.7f, H("#D9A35B")), C(0.36f, 0.62f, 0.28f, 0.24f, H("#C98E45")), R(0.47f, 0.78f, 0.06f, 0.16f, H("#A87435"), 3), R(0.34f, 0.1f, 0.04f, 0.6f, H("#E8BB77")), R(0.62f, 0.1f, 0.04f, 0.6f, H("#E8BB77")) },
            FoodType.Pasta => new[] { R(0.1f, 0.16f, 0.22f, 0.64f, H("#F6D36B"), 6), R(0.39f, 0.12f, 0.22f, 0.7f, H("#EFC55A"), 6), R(0.68f, 0.16f, 0.22f, 0.64f, H("#F6D36B"), 6), R(0.16f, 0.3f, 0.1f, 0.36f, H("#D9A93E"), 4), R(0.45f, 0.28f, 0.1f, 0.4f, H("#D9A93E"), 4), R(0.74f, 0.3f, 0.1f, 0.36f, H("#D9A93E"), 4) },
            FoodType.Cheese => new[] { R(0.08f, 0.16f, 0.84f, 0.6f, H("#FFC933"), 6), R(0.08f, 0.16f, 0.84f, 0.14f, H("#F2A900"), 4), C(0.2f, 0.42f, 0.16f, 0.16f, H("#E0A800")), C(0.5f, 0.52f, 0.12f, 0.12f, H("#E0A800")), C(0.66f, 0.34f, 0.14f, 0.14f, H("#E0A800")) },
            FoodType.Mushroom => new[] { R(0.38f, 0.1f, 0.24f, 0.44f, H("#F5EBDD"), 8), C(0.1f, 0.38f, 0.8f, 0.5f, H("#C8A27A")), R(0.14f, 0.38f, 0.72f, 0.12f, H("#EAD9C0"), 6), C(0.26f, 0.66f, 0.14f, 0.1f, new Color(1, 1, 1, 0.5f)) },
            FoodType.Garlic => new[] { C(0.12f, 0.08f, 0.76f, 0.7f, H("#F3EBDD")), C(0.3f, 0.1f, 0.4f, 0.66f, H("#FBF7F0")), C(0.4f, 0.66f, 0.2f, 0.24f, H("#E6D7C3")), R(0.47f, 0.8f, 0.06f, 0.12f, H("#CDBBA2"), 3) },
            FoodType.Pepper => new[] { C(0.1f, 0.06f, 0.46f, 0.74f, H("#E8392B")), C(0.44f, 0.06f, 0.46f, 0.74f, H("#C62828")), C(0.26f, 0.1f, 0.48f, 0.7f, H("#E8392B")), R(0.34f, 0.74f, 0.32f, 0.08f, LeafDark, 4), R(0.46f, 0.78f, 0.08f, 0.16f, Stem, 3), C(0.26f, 0.42f, 0.1f, 0.22f, Shine) },
            FoodType.Meat => new[] { C(0.06f, 0.18f, 0.88f, 0.62f, H("#F3D9CF")), C(0.12f, 0.22f, 0.78f, 0.54f, H("#B2443A")), R(0.28f, 0.3f, 0.06f, 0.38f, H("#5D2A20")), R(0.47f, 0.3f, 0.06f, 0.38f, H("#5D2A20")), R(0.66f, 0.3f, 0.06f, 0.38f, H("#5D2A20")) },
            FoodType.Potato => new[] { C(0.06f, 0.16f, 0.88f, 0.62f, H("#C9995A")), C(0.5f, 0.26f, 0.4f, 0.46f, H("#BF8F52")), C(0.26f, 0.5f, 0.07f, 0.07f, H("#7A5A33")), C(0.56f, 0.56f, 0.07f, 0.07f, H("#7A5A33")), C(0.7f, 0.36f, 0.07f, 0.07f, H("#7A5A33")) },
            FoodType.Chicken => new[] { R(0.56f, 0.2f, 0.14f, 0.4f, Bone, 6), C(0.56f, 0.1f, 0.16f, 0.16f, Bone), C(0.66f, 0.12f, 0.16f, 0.16f, Bone), C(0.1f, 0.34f, 0.62f, 0.56f, H("#D9913A")), C(0.2f, 0.58f, 0.22f, 0.16f, H("#EDB35A")) },
            FoodType.Carrot => new[] { R(0.34f, 0.08f, 0.32f, 0.62f, H("#F57C1F"), 14), R(0.36f, 0.06f, 0.28f, 0.2f, H("#F57C1F"), 12), R(0.42f, 0.3f, 0.16f, 0.03f, H("#D9640F")), R(0.4f, 0.48f, 0.2f, 0.03f, H("#D9640F")), R(0.3f, 0.68f, 0.12f, 0.26f, Leaf, 6), R(0.44f, 0.7f, 0.12f, 0.28f, LeafDark, 6), R(0.58f, 0.68f, 0.12f, 0.26f, Leaf, 6) },
            FoodType.Rice => new[] { C(0.14f, 0.36f, 0.72f, 0.5f, H("#FBF8F0")), R(0.08f, 0.14f, 0.84f, 0.4f, H("#4F8FD6"), 16), R(0.08f, 0.46f, 0.84f, 0.08f, H("#7FB0E8"), 4), C(0.34f, 0.66f, 0.1f, 0.07f, H("#E8E2D4")), C(0.54f, 0.7f, 0.1f, 0.07f, H("#E8E2D4")) },
            FoodType.Egg => new[] { C(0.06f, 0.12f, 0.88f, 0.74f, H("#FFFFFF")), C(0.52f, 0.22f, 0.34f, 0.34f, H("#FFFFFF")), C(0.3f, 0.3f, 0.38f, 0.38f, H("#FFB300")), C(0.38f, 0.48f, 0.1f, 0.1f, Shine) },
            FoodType.Shrimp => new[] { C(0.18f, 0.2f, 0.62f, 0.62f, H("#FF8A65")), C(0.32f, 0.34f, 0.34f, 0.34f, H("#FFF3EC")), R(0.1f, 0.14f, 0.3f, 0.14f, H("#E64A19"), 6), C(0.6f, 0.58f, 0.08f, 0.08f, H("#2B2024")), R(0.44f, 0.2f, 0.04f, 0.22f, H("#FFE0D0")), R(0.62f, 0.3f, 0.04f, 0.22f, H("#FFE0D0")) },
            FoodType.Fish => new[] { R(0.04f, 0.3f, 0.2f, 0.4f, H("#5E88AE"), 6), C(0.16f, 0.22f, 0.74f, 0.56f, H("#7FA7C9")), C(0.2f, 0.22f, 0.66f, 0.28f, H("#DDE8F0")), C(0.7f, 0.52f, 0.1f, 0.1f, H("#FFFFFF")), C(0.72f, 0.54f, 0.06f, 0.06f, H("#1B1B1B")) },
            FoodType.Lemon => new[] { C(0.08f, 0.18f, 0.84f, 0.62f, H("#FFE14D")), C(0.82f, 0.42f, 0.12f, 0.14f, H("#F2C91E")), C(0.04f, 0.42f, 0.12f, 0.14f, H("#F2C91E")), C(0.26f, 0.56f, 0.2f, 0.1f, Shine), R(0.5f, 0.74f, 0.22f, 0.1f, Leaf, 5) },
            _ => new[] { C(0.15f, 0.15f, 0.7f, 0.7f, MainColor(type)) },
        };
        // The enum value's own name is passed as the sprite's name, so renaming a FoodType member
        // changes it too.
        return Sprite.Compose(type.ToString(), 1f, parts);
    }

    /// <summary>The lock shown over a food the restaurant does not have yet.</summary>
    public static Sprite LockIcon() => Sprite.Compose("Lock", 1f,
        new SpritePart(SpriteShapeKind.Ring, new Rect(0.26f, 0.42f, 0.48f, 0.5f), H("#5B4B6B"), 0, 0.3f),
        R(0.18f, 0.06f, 0.64f, 0.52f, H("#6F5C82"), 10),
        C(0.43f, 0.26f, 0.14f, 0.14f, H("#2F2640")),
        R(0.47f, 0.14f, 0.06f, 0.16f, H("#2F2640")));

    /// <summary>The check mark shown on a food the restaurant has.</summary>
    public static Sprite CheckIcon() => Sprite.Compose("Check", 1f,
        C(0, 0, 1, 1, H("#43B85C")),
        C(0.08f, 0.08f, 0.84f, 0.84f, H("#5CC86F")),
        R(0.24f, 0.4f, 0.2f, 0.12f, Color.white, 5),
        R(0.36f, 0.3f, 0.12f, 0.12f, Color.white, 5),
        R(0.42f, 0.36f, 0.14f, 0.12f, Color.white, 5),
        R(0.52f, 0.46f, 0.14f, 0.12f, Color.white, 5),
        R(0.62f, 0.56f, 0.12f, 0.12f, Color.white, 5));
}
