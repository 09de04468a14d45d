using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="WorldNumberText"/> once: one renderer per digit place, the digits' pictures and their spacing in world units.</summary>
public sealed record WorldNumberTextParts(SpriteRenderer[] Digits, MetaSceneArt Art, float Spacing) : IViewParts;
