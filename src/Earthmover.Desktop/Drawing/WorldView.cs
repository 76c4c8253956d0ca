using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>What a drawer of the 3D world gets: the game, the viewer, what the viewer can see and the lit shader to draw with.</summary>
public readonly record struct WorldView(GameRuntime Runtime, Vector3 CameraPosition, Vector3 CameraForward, LitShader Lit, Camera3D Camera,
    ViewFrustum Frustum);
