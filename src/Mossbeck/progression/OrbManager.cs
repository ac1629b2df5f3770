using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Tweening;

namespace Mossbeck.Progression;

/// <summary>
/// The login-bonus collect button and the orbs' flight into the heart icon. The counting and the
/// crediting of the orbs belong to <see cref="GameManager"/>.
/// </summary>
public sealed class OrbManager : Behaviour
{
    public const float FlightSeconds = 1.4f;
    public static readonly Vector3 ShrunkScale = new(0.07f, 0.07f, 0.1f);
    public const float ShrinkSeconds = 2f;
    public const float RegrowSeconds = 1f;

    /// <summary>The flight ends at this object's local position, read in the container's parent space.</summary>
    public GameObject? imageHeart;
    public GameObject? canvasOrb;
    public GameObject? canvasLoginBonus;
    public GameObject? gameManager;
    public int orbCount;

    private GameManager? Game
    {
        get
        {
            gameManager ??= Scene.Find("GameManager");
            return gameManager?.GetComponent<GameManager>();
        }
    }

    protected override void Start() => gameManager = Scene.Find("GameManager");

    /// <summary>The panel's collect button: fly the orbs home, credit them when they arrive.</summary>
    public void OnClick()
    {
        Game?.RewardGetSound();
        OrbAnimation(FlightSeconds);
        Invoke(nameof(GetOrb), FlightSeconds);
        canvasLoginBonus?.SetActive(false);
    }

    public void OrbAnimation(float duration)
    {
        if (canvasOrb == null) return;
        var container = canvasOrb.Transform;
        var end = imageHeart?.Transform.LocalPosition ?? Vector3.Zero;
        Vector3[] path = [new Vector3(-250 * container.LocalPosition.X, -200, 0), end];
        Scene.Tweens.LocalPath(container, path, duration, Ease.OutQuad).OnComplete(DestroyObj);
        Scene.Tweens.ScaleTo(container, ShrunkScale, ShrinkSeconds);
    }

    public void GetOrb() => Game?.GetOrb();

    /// <summary>Puts the emptied container back for the next collection.</summary>
    public void DestroyObj()
    {
        orbCount = 0;
        if (canvasOrb == null) return;
        var container = canvasOrb.Transform;
        container.LocalPosition = Vector3.Zero;
        Scene.Tweens.ScaleTo(container, Vector3.One, RegrowSeconds);
        foreach (var orb in container.Children.ToArray()) Destroy(orb.GameObject);
    }

    public void OrbCount(int n) => orbCount = n;
}
