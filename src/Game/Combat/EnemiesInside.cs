using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The enemies a hit area overlaps, counted by object: an enemy whose body has several colliders (a walker's feet
/// and trunk) is one target, hit when its first collider comes in and left when its last one goes out.
/// </summary>
internal sealed class EnemiesInside
{
    private readonly Component _owner;
    private readonly List<Entity> _objects = new(4);
    private readonly List<int> _colliders = new(4);

    private EnemiesInside(Component owner) => _owner = owner;

    /// <summary>
    /// The owner's own list, made on first use. A copied object carries its original's field (copies share plain
    /// class fields), so a list that belongs to another component is replaced rather than used.
    /// </summary>
    public static EnemiesInside Of(Component owner, ref EnemiesInside? field)
    {
        if (field is null || !ReferenceEquals(field._owner, owner))
        {
            field = new EnemiesInside(owner);
        }
        return field;
    }

    public int Count => _objects.Count;

    public Entity this[int index] => _objects[index];

    /// <summary>The enemy whose first collider starts to overlap the area, or null (not an enemy, or already inside).</summary>
    public Entity? Enter(Collider other)
    {
        var o = other.Entity;
        if (!o.HasTag("Enemy"))
        {
            return null;
        }
        int i = _objects.IndexOf(o);
        if (i >= 0)
        {
            _colliders[i]++;
            return null;
        }
        DropGone();
        _objects.Add(o);
        _colliders.Add(1);
        return o;
    }

    /// <summary>The enemy whose last collider stops overlapping the area, or null.</summary>
    public Entity? Exit(Collider other)
    {
        var o = other.Entity;
        int i = _objects.IndexOf(o);
        if (i < 0)
        {
            return null;
        }
        if (--_colliders[i] > 0)
        {
            return null;
        }
        _objects.RemoveAt(i);
        _colliders.RemoveAt(i);
        return o;
    }

    public void Clear()
    {
        _objects.Clear();
        _colliders.Clear();
    }

    // Enemies destroyed while inside never leave by an event.
    private void DropGone()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (_objects[i] == null)
            {
                _objects.RemoveAt(i);
                _colliders.RemoveAt(i);
            }
        }
    }
}
