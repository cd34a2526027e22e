/*
 * Covers screen capture, cursor state and version lookup on the headless platform. Captures are
 * requested first and completed by the next step, and the cursor is static state that lasts across
 * frames but not across hosts. The version tests build small assemblies in memory through
 * AssemblyWith, so they do not depend on how the test project itself is versioned.
 */
using System.Reflection;
using System.Reflection.Emit;
using StbImageSharp;
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Tests;

public class PlatformCaptureTests : EngineFixture
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    public void A_headless_screenshot_is_a_blank_png_of_the_viewport_size_taken_after_the_frame_is_drawn(int width, int height)
    {
        Host.SetViewport(width, height);
        var request = ScreenCapture.CaptureScreenshotAsPng();
        // Asking only queues the capture; the step below draws the frame and fills in the request.
        Assert.False(request.IsDone);

        Host.Step();

        Assert.True(request.IsDone);
        Assert.False(request.Failed);
        // Decoded to three bytes a pixel, so the check for zeros covers colour only: 640 x 360
        // gives 691,200 bytes.
        var image = ImageResult.FromMemory(request.Png!, ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.All(image.Data, b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_cursor_state_is_kept_headless_and_reset_with_the_host()
    {
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Cursor.visible = false;
        Cursor.lockState = CursorLockMode.Locked;
        // A frame passes to show that stepping does not put the cursor back.
        Host.Step();
        Assert.False(Cursor.visible);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        Host.Dispose();
        using var next = Hosting.HeadlessHost.Create();
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    /// <summary>
    /// With null the attribute is left out altogether, which is how the fallback to the assembly's
    /// own version is reached.
    /// </summary>
    static Assembly AssemblyWith(string? informational, Version version)
    {
        var name = new AssemblyName("VersionProbe" + Guid.NewGuid().ToString("N")) { Version = version };
        var attributes = informational is null ? Array.Empty<CustomAttributeBuilder>() : new[]
        {
            new CustomAttributeBuilder(typeof(AssemblyInformationalVersionAttribute).GetConstructor(new[] { typeof(string) })!, new object[] { informational }),
        };
        return AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run, attributes);
    }

    /// <summary>
    /// The text is cut at the plus sign, while a pre-release part such as "-beta.3" stays. The null
    /// case gives all four numbers of the assembly version.
    /// </summary>
    [Theory]
    [InlineData("1.4.2+3f2a9c1d", "1.4.2")]
    [InlineData("2.0.0-beta.3+build.17.sha", "2.0.0-beta.3")]
    [InlineData("0.9.1", "0.9.1")]
    [InlineData(null, "3.1.0.0")]
    public void The_application_version_is_the_informational_version_without_build_metadata(string? informational, string expected)
    {
        Assert.Equal(expected, AppVersion.Of(AssemblyWith(informational, new Version(3, 1, 0, 0))));
    }

    [Fact]
    public void Tests_can_give_the_headless_platform_its_own_version()
    {
        Assert.Equal("7.7.7", new HeadlessPlatformServices(Host.SaveDirectory, "7.7.7").Version);
    }
}
