using Wobble.Engine.Animation;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content;

/// <summary>A built jelly character: its root, its rig, and the one material its body and limbs share (recolour it to recolour the jelly).</summary>
public sealed record JellyCharacterModel(GameObject Root, HumanoidRig Rig, Material BodyMaterial);
