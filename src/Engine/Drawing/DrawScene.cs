using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>The drawing phase: walks the running objects and lets every drawable component add its records.</summary>
internal static class DrawScene
{
    internal static void Build(Runner runner)
    {
        var list = runner.Draw;
        list.Clear();
        if (runner.MainCamera is { } cam)
        {
            list.Background = cam.Background;
        }
        var camera = runner.MainCamera;
        var carrier = camera is not null && camera.ViewShake != Vector2.Zero ? camera.Entity : null;
        var roots = runner.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], list, carrier);
        }
        var kept = runner.KeptObjects;
        for (int i = 0; i < kept.Count; i++)
        {
            Visit(kept[i], list, carrier);
        }
        runner.Store.Notice.Emit(list, runner.SortingLayers.Front);
        list.Sort();
    }

    /// <summary>
    /// Adds the records of an object and its subtree. Under a shaking camera (<paramref name="carrier"/>) the world
    /// records of the camera's own subtree move with the view, so the interface it carries does not shake.
    /// </summary>
    private static void Visit(Entity o, DrawList list, Entity? carrier)
    {
        if (o.IsDestroyed || !o.Active)
        {
            return;
        }
        if (ReferenceEquals(o, carrier))
        {
            int first = list.Count;
            Visit(o, list, null);
            var shake = o.Get<Camera>()!.ViewShake;
            for (int i = first; i < list.Count; i++)
            {
                ref var item = ref list[i];
                if (item.Space == DrawSpace.World)
                {
                    item.Position += shake;
                }
            }
            return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IDrawable d && comps[i].Enabled && !comps[i].IsDestroyed)
            {
                d.Emit(list);
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Entity, list, carrier);
        }
    }
}
