using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;
using PomeloGame.Controls;

namespace ClutchCity;

/// <summary>The controls part of <c>--help</c>: the bindings kept in the player's store, or the defaults.</summary>
public static class ControlsInForce
{
    /// <summary>The lines listing every action with its keys and gamepad input.</summary>
    public static string Describe(string? dataDirectory)
    {
        var source = "defaults";
        try
        {
            var folder = DataFolder.Prepare(dataDirectory, out _);
            var file = folder is null ? null : Path.Combine(folder, DesktopServices.StoreFileName);
            if (file is not null && File.Exists(file))
            {
                using var store = new SqliteKeyValueStore(file);
                ControlBindings.ReadFrom(store);
                source = "as set in " + folder;
            }
            else
            {
                ControlBindings.ReadFrom(new MemoryKeyValueStore());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            ControlBindings.ReadFrom(new MemoryKeyValueStore());
        }

        return $"Controls ({source}; change them in Settings > Controls):\n{ControlsHelp.PlainList()}";
    }
}
