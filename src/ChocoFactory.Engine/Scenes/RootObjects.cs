using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>The world's top-level objects in order: a view of their transforms' <see cref="SiblingList"/>.</summary>
public sealed class RootObjects : IReadOnlyList<GameObject>
{
    internal RootObjects(SiblingList transforms)
    {
        Transforms = transforms;
    }

    public int Count => Transforms.Count;

    internal SiblingList Transforms { get; }

    public GameObject this[int index] => Transforms[index].GameObject;

    /// <summary>Makes room for <paramref name="capacity"/> top-level objects ahead of need (at load).</summary>
    public void EnsureCapacity(int capacity) => Transforms.EnsureCapacity(capacity);

    public Enumerator GetEnumerator() => new(Transforms.GetEnumerator());

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the roots without allocating.</summary>
    public struct Enumerator : IEnumerator<GameObject>
    {
        private SiblingList.Enumerator inner;

        internal Enumerator(SiblingList.Enumerator inner)
        {
            this.inner = inner;
        }

        public readonly GameObject Current => inner.Current.GameObject;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        public void Reset() => inner.Reset();

        public readonly void Dispose()
        {
        }
    }
}
