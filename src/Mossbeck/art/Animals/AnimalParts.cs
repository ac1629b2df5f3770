namespace Mossbeck.Art.Animals;

/// <summary>Names of the child objects an animal is made of; the rig finds its joints by these.</summary>
public static class AnimalParts
{
    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Trunk = "Trunk";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";
    public const string LegFL = "LegFL";
    public const string LegFR = "LegFR";
    public const string LegBL = "LegBL";
    public const string LegBR = "LegBR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string WingTipL = "WingTipL";
    public const string WingTipR = "WingTipR";
    public const string FlipperFL = "FlipperFL";
    public const string FlipperFR = "FlipperFR";
    public const string FlipperBL = "FlipperBL";
    public const string FlipperBR = "FlipperBR";

    /// <summary>The legs a quadruped walks on, in the order front-left, front-right, back-left, back-right.</summary>
    public static readonly string[] QuadrupedLegs = [LegFL, LegFR, LegBL, LegBR];
}
