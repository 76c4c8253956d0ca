using System.Collections;

namespace Earthmover.Platform;

/// <summary>
/// The running behaviours of a type, in creation order (see <see cref="GameRuntime.Running{T}"/>). A foreach over it
/// allocates nothing, so the drawing can ask for renderers, cameras and bodies every frame; each walk lists them afresh.
/// </summary>
public readonly struct RunningBehaviours<T> : IEnumerable<T> where T : class
{
    private readonly GameRuntime runtime;

    internal RunningBehaviours(GameRuntime runtime) => this.runtime = runtime;

    public Enumerator GetEnumerator() => new(runtime.OfType<T>());

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly (Behaviour Behaviour, T Match)[] members;
        private int index;

        internal Enumerator((Behaviour Behaviour, T Match)[] members)
        {
            this.members = members;
            index = -1;
        }

        public readonly T Current => members[index].Match;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < members.Length)
                if (members[index].Behaviour.IsRunning) return true;
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
