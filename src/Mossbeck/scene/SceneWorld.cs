using Mossbeck.Engine;

namespace Mossbeck.SceneSetup;

/// <summary>The world objects the rest of the scene wiring needs to reach.</summary>
internal sealed record SceneWorld(GameObject TouchPivot, GameObject MainCamera, GameObject Light, GameObject SnowLight,
    GameObject NatureFolder, GameObject SkyFolder, GameObject EffectPivot, GameObject EffectCamera, GameObject[] AnimalFolders, GameObject EffectLens);
