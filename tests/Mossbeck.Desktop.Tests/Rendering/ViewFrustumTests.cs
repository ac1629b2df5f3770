using System.Numerics;
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // At the origin looking along +z, 90 degrees vertical, twice as wide as high, seeing from 1 to 100.
    private static readonly ViewFrustum view = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 90, 2, 1, 100);

    [Theory]
    [InlineData(0, 0, 50, 1, true)]
    [InlineData(0, 0, -5, 1, false)]       // behind
    [InlineData(0, 0, -5, 6, true)]        // behind, but big enough to reach in front of the eye
    [InlineData(0, 0, 0.5f, 0.2f, false)]  // before the near plane
    [InlineData(0, 0, 102, 1, false)]      // past the far plane
    [InlineData(0, 0, 100.5f, 1, true)]    // straddling it
    [InlineData(0, 9, 10, 0.5f, true)]     // inside the top edge (45 degrees up)
    [InlineData(0, 11, 10, 0.5f, false)]   // just above it
    [InlineData(0, 11, 10, 1, true)]       // above, but its edge reaches in
    [InlineData(0, -11, 10, 0.5f, false)]  // below
    [InlineData(19, 0, 10, 0.5f, true)]    // inside the wider side edge (about 63 degrees)
    [InlineData(-22, 0, 10, 0.5f, false)]  // past it
    public void A_sphere_is_seen_unless_wholly_outside_one_side(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void It_turns_with_the_camera()
    {
        // Looking down -x from x = 10: the origin is ahead, a point behind the eye is not.
        var turned = new ViewFrustum(new Vector3(10, 0, 0), -Vector3.UnitX, Vector3.UnitY, 40, 0.5f, 1, 100);
        Assert.True(turned.Sees(Vector3.Zero, 0.1f));
        Assert.False(turned.Sees(new Vector3(20, 0, 0), 0.1f));
        Assert.False(turned.Sees(new Vector3(0, 0, 8), 0.1f));
    }
}
