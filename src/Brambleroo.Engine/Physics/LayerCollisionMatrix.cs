using Brambleroo.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// Which of the 32 layers meet. This is the one place where layers become Aether collision categories:
/// a fixture's category is the bit of its object's layer, and it collides with the bits of that layer's row.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _rows = new int[LayerRegistry.Count];

    public LayerCollisionMatrix() => Array.Fill(_rows, LayerRegistry.Everything);

    /// <summary>The mask bit of a layer; a layer outside 0 to 31 counts as layer 0.</summary>
    public static int Bit(int layer) => 1 << Normalize(layer);

    public static int Normalize(int layer) => (uint)layer < LayerRegistry.Count ? layer : 0;

    public bool Collide(int a, int b) => (_rows[Normalize(a)] & Bit(b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
    }

    public void Apply(Fixture fixture, int layer)
    {
        var category = (Category)Bit(layer);
        var collidesWith = (Category)_rows[Normalize(layer)];
        if (fixture.CollisionCategories != category) fixture.CollisionCategories = category;
        if (fixture.CollidesWith != collidesWith) fixture.CollidesWith = collidesWith;
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerRegistry.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0 to 31.");
    }
}
