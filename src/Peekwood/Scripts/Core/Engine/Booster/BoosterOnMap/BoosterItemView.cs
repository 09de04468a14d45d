/*
 * Exposes a pick-up's serialized booster kind and mode tag, which default to Binoculars and
 * Classic, and reads its revealed state from the object's own active flag.
 */
using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

public sealed class BoosterItemView : Component, IBoosterItemView
{
    [SerializeField]
    private BoosterKind _boosterKind = BoosterKind.Binoculars;

    [SerializeField]
    private GameMode _gameMode = GameMode.Classic;

    public GameObject SceneObject => GameObject;

    public bool IsActive => GameObject.ActiveSelf;

    public BoosterKind BoosterKind => _boosterKind;

    public GameMode GameMode => _gameMode;
}
