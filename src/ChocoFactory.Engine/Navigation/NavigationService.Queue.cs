namespace ChocoFactory.Engine;

/// <content>The requests waiting for their ticks, in the order they were made: one queue per answer delay.</content>
public sealed partial class NavigationService
{
    /// <summary>Requests with one delay, oldest first; a cancelled one stays until it reaches the front.</summary>
    private sealed class RequestQueue
    {
        private readonly List<Request> items = [];
        private int head;

        /// <summary>Ticks from a request's own tick until it is due (2 at least: never the tick that follows it).</summary>
        public int Delay { get; set; } = 2;

        public void Add(Request request) => items.Add(request);

        public void EnsureCapacity(int count) => items.EnsureCapacity(count);

        /// <summary>The oldest request that is not cancelled, or null; cancelled ones met on the way go to <paramref name="recycle"/>.</summary>
        public Request? Front(Action<Request> recycle)
        {
            while (head < items.Count)
            {
                Request request = items[head];
                if (!request.Cancelled)
                {
                    return request;
                }

                head++;
                recycle(request);
            }

            return null;
        }

        public bool IsDue(Request request, long tick) => tick - request.IssuedTick >= Delay;

        public void TakeFront() => head++;

        public void CancelAll()
        {
            for (int i = head; i < items.Count; i++)
            {
                items[i].Cancelled = true;
            }
        }

        public void Compact()
        {
            if (head == items.Count)
            {
                items.Clear();
                head = 0;
            }
            else if (head > 32 && head * 2 > items.Count)
            {
                items.RemoveRange(0, head);
                head = 0;
            }
        }
    }
}
