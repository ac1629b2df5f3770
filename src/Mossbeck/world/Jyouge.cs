using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.World;

/// <summary>Bobs its object up to 5-9 units above where it started, at 0.6-1.1 units a second, and back.</summary>
public sealed class Jyouge : Behaviour
{
    public float posY;
    public float idouLag;
    public float speedLag;
    public float y;

    protected override void Awake()
    {
        posY = Transform.Position.Y;
        idouLag = Services.Random.Range(5, 10);
        speedLag = Services.Random.Range(0.6f, 1.1f);
    }

    protected override void Update()
    {
        y += Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, posY + Mathx.PingPong(y * speedLag, idouLag), p.Z);
    }
}
