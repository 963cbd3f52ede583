namespace Parlour.Engine.Cameras;

/// <summary>One of an orbit camera's three rings: how high above the target it runs and how far out.</summary>
public struct OrbitRing
{
    public float Height;

    public float Radius;

    public OrbitRing(float height, float radius)
    {
        Height = height;
        Radius = radius;
    }
}
