namespace Skillet.Engine;

/// <summary>An axis-aligned rectangle on the floor: x and y are the X and Z of its lower corner.</summary>
public readonly record struct Rect2(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public static Rect2 FromCenter(float cx, float cz, float width, float depth) => new(cx - width / 2f, cz - depth / 2f, width, depth);

    public bool Contains(float px, float pz) => px >= x && px <= xMax && pz >= y && pz <= yMax;
}
