namespace Mossbeck.Art.Meshes;

/// <summary>The silhouettes <see cref="CloudModels.Cloud"/> can make.</summary>
public enum CloudShape { Puffy, Long, Tower, Rain, Small }
