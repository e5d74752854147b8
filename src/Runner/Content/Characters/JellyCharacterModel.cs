using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content.Characters;

/// <summary>
/// A built jelly character: its root, its rig, the see-through material its skin and limbs share and the opaque
/// one of its heart (recolour both to recolour the jelly; <see cref="JellyCharacterBuilder.CoreColor"/> gives the heart's).
/// </summary>
public sealed record JellyCharacterModel(GameObject Root, HumanoidRig Rig, Material BodyMaterial, Material CoreMaterial);
