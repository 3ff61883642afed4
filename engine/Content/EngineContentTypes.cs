namespace Brindlemoor.Engine;

/// <summary>
/// The engine's own types that documents may name: every component a hero, creature or room template is
/// built from, and the records content holds as assets. Gameplay and shell types join through
/// <see cref="ContentTypeAttribute"/>.
/// </summary>
public static class EngineContentTypes
{
    public static IReadOnlyList<Type> Components { get; } = new[]
    {
        // Drawing and the room's look.
        typeof(MeshRenderer), typeof(Camera), typeof(DirectionalLight), typeof(Outline), typeof(DecalProjector),
        typeof(LightProbeGroup), typeof(ParticleSystem),
        // Bodies and movement.
        typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider), typeof(CharacterController), typeof(Rigidbody),
        typeof(NavAgent), typeof(NavSurface),
        // Animation and sound.
        typeof(Animator), typeof(Figure), typeof(AudioSource),
        // World-space bars and labels, and the camera rig.
        typeof(WorldBar), typeof(WorldImage), typeof(WorldText), typeof(FollowCamera), typeof(LookAtConstraint),
        // User-interface elements for world-space canvases and overlay screens shipped as templates.
        typeof(Canvas), typeof(CanvasGroup), typeof(RectTransform), typeof(Image), typeof(RawImage), typeof(Text),
        typeof(Button), typeof(Slider), typeof(ModalPanel),
    };

    /// <summary>Records documents fill: settings, and assets written as data (type "SpriteSheet" makes a <see cref="SpriteSheet"/>).</summary>
    public static IReadOnlyList<(Type Type, string? Name)> Records { get; } = new (Type, string?)[]
    {
        (typeof(SceneSettings), null),
        (typeof(LayerCollisionSettings), null),
        (typeof(AnimatorController), null),
        (typeof(FigureLook), null),
        (typeof(PoseTable), null),
        (typeof(SpriteSheetDefinition), ContentAssetTypes.SpriteSheet),
    };

    public static void RegisterAll(ContentTypeRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var type in Components)
        {
            registry.Register(type);
        }
        foreach (var (type, name) in Records)
        {
            registry.Register(type, name);
        }
    }
}
