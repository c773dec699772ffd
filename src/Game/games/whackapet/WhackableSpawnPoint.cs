using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Games.WhackAPet;

/// <summary>A hole of Dorer-U-Dur: holds at most one whackable, and knows where each kind stands in it.</summary>
public sealed class WhackableSpawnPoint : GameBehaviour
{
    /// <summary>One kind that may rise here: its template (whose picture names the kind) and where it stands.</summary>
    [Serializable]
    public sealed class WhackableSpawnPointData
    {
        public Whackable? whackable;
        /// <summary>World units from the hole's position.</summary>
        public Vector2 offset;
    }

    /// <summary>Drawing order given to the whackable that rises here.</summary>
    public int sortingOrder;
    public WhackableSpawnPointData[] data = Array.Empty<WhackableSpawnPointData>();
    public WhackAPetManager? manager;
    public Whackable? whackable;
    public bool setup;

    public bool HasWhackable => whackable is not null && whackable;
    public Whackable? Whackable => whackable;

    public void Setup(WhackAPetManager manager)
    {
        if (setup) return;
        setup = true;
        this.manager = manager;
    }

    /// <summary>Puts <paramref name="newWhackable"/> in this hole at its kind's place and starts it rising.</summary>
    public void SpawnWhackable(Whackable newWhackable)
    {
        whackable = newWhackable;
        var sprite = newWhackable.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.sortingOrder = sortingOrder;
        foreach (var snap in newWhackable.GetComponentsInChildren<SnapPointBase>(true)) snap.UpdateSpriteLayer(sortingOrder);

        var entry = Find(sprite?.sprite);
        if (entry is null) throw new MissingReferenceException(newWhackable.gameObject.name + " not found in data!");
        var here = transform.position;
        newWhackable.transform.position = new Vector3(here.x + entry.offset.x, here.y + entry.offset.y, 0f);
        newWhackable.SetSpawn(this);
        newWhackable.StartMotion();
    }

    private WhackableSpawnPointData? Find(Sprite? picture)
    {
        foreach (var d in data)
        {
            var template = d.whackable?.GetComponent<SpriteRenderer>();
            if (template is not null && ReferenceEquals(template.sprite, picture)) return d;
        }
        return null;
    }

    /// <summary>Hides the whackable, which ends its motion and gives it back to its pool, and empties the hole.</summary>
    public void DespawnWhackable()
    {
        var w = whackable;
        whackable = null;
        if (w is not null && w) w.gameObject.SetActive(false);
    }
}
