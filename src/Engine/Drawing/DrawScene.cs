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
        var roots = runner.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], list);
        }
        var kept = runner.KeptObjects;
        for (int i = 0; i < kept.Count; i++)
        {
            Visit(kept[i], list);
        }
        runner.Store.Notice.Emit(list, runner.SortingLayers.Front);
        list.Sort();
    }

    private static void Visit(Entity o, DrawList list)
    {
        if (o.IsDestroyed || !o.Active)
        {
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
            Visit(children[i].Entity, list);
        }
    }
}
