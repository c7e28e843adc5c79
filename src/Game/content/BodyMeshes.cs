using System.Numerics;
using Engine;

/// <summary>The body shell, the windows and where the glass sticker sits.</summary>
internal sealed record BodyMeshes(Mesh Body, Mesh Glass, Vector3 StickerCentre, Vector3 StickerNormal, Vector2 StickerSize);
