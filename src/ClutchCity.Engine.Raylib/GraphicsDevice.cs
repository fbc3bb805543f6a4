namespace ClutchCity.Desktop;

/// <summary>What can be told about the graphics hardware before a window opens.</summary>
public static class GraphicsDevice
{
    /// <summary>
    /// Whether OpenGL may run on graphics hardware. On Linux that needs a DRM device (/dev/dri); without one the
    /// driver can only be a software renderer, where multisampling costs about a third of a level's frame and
    /// holds the window's opening for a sixth of a second. Elsewhere: assumed so.
    /// </summary>
    public static bool MayBeHardware(string driFolder = "/dev/dri")
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            return Directory.Exists(driFolder) && Directory.EnumerateFileSystemEntries(driFolder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Present but unreadable: a device may still be there.
            return true;
        }
    }
}
