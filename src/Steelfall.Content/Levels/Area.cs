namespace Steelfall.Content;

/// <summary>A rectangle of the ground plane (x and z), in level coordinates.</summary>
public readonly record struct Area(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public float CenterX => (MinX + MaxX) * 0.5f;
    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public Area Inset(float margin) => new(MinX + margin, MaxX - margin, MinZ + margin, MaxZ - margin);
}
