/*
 * Checks that icons named by pictures in the game's scenes have art to draw them. The test loads
 * the catalogue's scenes one after another into a single headless, offline runtime, and PicturesOf
 * uses reflection to collect the pictures that each behaviour exposes publicly. The icon names
 * found are then looked up in PictureArt.IconNames, ignoring case, and a name without art is
 * reported with its scene and picture.
 */
using System.Reflection;
using Earthmover.Desktop.Drawing;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class PictureArtTests
{
    [Fact]
    public void Every_icon_a_picture_of_a_scene_names_has_art()
    {
        var catalogue = GameScenes.Catalogue();
        var runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice { IsInternetReachable = false });
        var used = new List<(string Scene, Picture Picture)>();
        for (var index = 0; index < catalogue.Count; index++)
        {
            runtime.Scenes.Load(index);
            runtime.Tick(0);
            // AddRange runs the query at once, while this scene is still the loaded one. Left
            // unevaluated, it would read index and LoadedObjects after later loads.
            used.AddRange(from obj in runtime.LoadedObjects()
                          from behaviour in obj.Behaviours
                          from picture in PicturesOf(behaviour)
                          where picture.Icon is not null
                          select (catalogue[index].Name, picture));
        }

        var missing = used
            .Where(u => !PictureArt.IconNames.Contains(u.Picture.Icon, StringComparer.OrdinalIgnoreCase))
            .Select(u => $"{u.Scene}: {u.Picture.Name} shows \"{u.Picture.Icon}\"");

        // Guards against an empty pass: if the scan found no pictures, nothing would be missing
        // either.
        Assert.Contains(used, u => u.Picture.Icon == "music-off");
        Assert.Empty(missing.Distinct());
    }

    // Pictures on show (an image's) and pictures held to be shown later (a behaviour's fields), one or an array.
    private static IEnumerable<Picture> PicturesOf(Behaviour behaviour)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var values = behaviour.GetType().GetProperties(Public)
            .Where(p => HoldsPictures(p.PropertyType) && p.GetIndexParameters().Length == 0)
            .Select(p => p.GetValue(behaviour))
            .Concat(behaviour.GetType().GetFields(Public).Where(f => HoldsPictures(f.FieldType)).Select(f => f.GetValue(behaviour)));
        // A member that is null falls to the last arm and adds nothing, and OfType drops null
        // entries inside an array.
        return values.SelectMany(v => v switch
        {
            Picture one => [one],
            IEnumerable<Picture?> many => many.OfType<Picture>(),
            _ => [],
        });
    }

    private static bool HoldsPictures(Type type) => type == typeof(Picture) || typeof(IEnumerable<Picture?>).IsAssignableFrom(type);
}
