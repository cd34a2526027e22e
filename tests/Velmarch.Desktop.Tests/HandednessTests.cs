using Velmarch.Desktop.Rendering;
using Velmarch.Engine;

namespace Velmarch.Desktop.Tests;

/// <summary>Projects game points the way Raylib does (right-handed look-at and perspective) after the conversion.</summary>
public class HandednessTests
{
    static Vector2 ScreenOf(Vector3 gamePoint, Vector3 camPos, Quaternion camRot, Matrix4x4? model = null)
    {
        var (p, t, u) = Handedness.ToRaylibCamera(camPos, camRot);
        var view = Matrix4x4.CreateLookAt(p, t, u);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.1f, 100f);
        // Raylib's model matrix is column-vector; transposed back it applies to row vectors as System.Numerics does.
        Vector3 world = model is { } m ? Vector3.Transform(gamePoint, Matrix4x4.Transpose(m)) : Handedness.ToRaylib(gamePoint);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * proj);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    public static TheoryData<string, float, float, float> Poses => new()
    {
        { "looking down the track", 0f, 0f, 0f },
        { "tilted down", 25f, 0f, 0f },
        { "turned right", 0f, 90f, 0f },
        { "turned left and tilted", 20f, -60f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WhatIsToTheCamerasRightIsDrawnRightAndWhatIsAboveIsDrawnAbove(string pose, float pitch, float yaw, float roll)
    {
        _ = pose;
        var rot = Mathx.Euler(pitch, yaw, roll);
        var pos = new Vector3(1f, 2f, -3f);
        Vector3 ahead = pos + Vector3.Transform(new Vector3(0, 0, 10), rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);

        Assert.True(ScreenOf(ahead + right, pos, rot).X > ScreenOf(ahead, pos, rot).X + 0.01f);
        Assert.True(ScreenOf(ahead + up, pos, rot).Y > ScreenOf(ahead, pos, rot).Y + 0.01f);
        Assert.InRange(ScreenOf(ahead, pos, rot).X, -1e-4f, 1e-4f);
    }

    [Fact]
    public void MovingAnObjectToGamePlusXMovesItRightOnScreen()
    {
        var camRot = Mathx.Euler(25f, 0f, 0f);
        var camPos = new Vector3(0f, 6f, -8f);
        var left = Matrix4x4.CreateTranslation(-2f, 0f, 5f);
        var right = Matrix4x4.CreateTranslation(2f, 0f, 5f);

        float xLeft = ScreenOf(Vector3.Zero, camPos, camRot, Handedness.ToRaylibModel(left)).X;
        float xRight = ScreenOf(Vector3.Zero, camPos, camRot, Handedness.ToRaylibModel(right)).X;

        Assert.True(xLeft < 0f && xRight > 0f, $"left {xLeft}, right {xRight}");
    }

    [Fact]
    public void AModelMatrixKeepsScaleAndRotationOfTheObject()
    {
        var world = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var rl = Matrix4x4.Transpose(Handedness.ToRaylibModel(world));

        // Local +z (4 long) turns to game +x under a positive yaw, and mirroring leaves x alone.
        var p = Vector3.Transform(new Vector3(0f, 0f, 1f), rl);
        Assert.Equal(5f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
    }

    [Theory]
    [InlineData(60f, 720, 720, 60f)]     // 16:9 window: the camera's own field of view
    [InlineData(60f, 1080, 1080, 60f)]   // wider than 16:9: the viewport is as tall as the window
    [InlineData(60f, 1000, 562, 91.5f)]  // taller: the window sees more above and below the viewport
    [InlineData(60f, 720, 0, 60f)]
    public void TheWindowFieldOfViewKeepsTheCamerasViewInsideTheViewport(float fov, int windowHeight, int viewportHeight, float expected)
    {
        Assert.Equal(expected, Handedness.WindowFieldOfView(fov, windowHeight, viewportHeight), 1);
    }
}
