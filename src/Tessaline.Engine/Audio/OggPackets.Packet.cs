using NVorbis.Contracts;

namespace Tessaline.Engine.Audio;

internal sealed partial class OggPackets
{
    /// <summary>
    /// A packet's bytes, read least significant bit first, in a buffer that the packets after it reuse, so that decoding
    /// allocates nothing. Reading past its end gives what is left and marks it short.
    /// </summary>
    private sealed class Packet : IPacket
    {
        // Enough for every sound packet; a header may need more.
        private const int UsualSize = 8192;

        private byte[] _bytes = [];
        private int _length;

        /// <summary>The packet held; -1 before the first.</summary>
        public int Index { get; private set; } = -1;

        public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

        public bool IsShort { get; private set; }

        public int BitsRead { get; private set; }

        public int BitsRemaining => _length * 8 - BitsRead;

        bool IPacket.IsResync => false;

        long? IPacket.GranulePosition => null;

        bool IPacket.IsEndOfStream => false;

        int IPacket.ContainerOverheadBits => 0;

        /// <summary>Makes room for another packet, for the caller to fill.</summary>
        public Span<byte> Hold(int length)
        {
            if (_bytes.Length < length)
                _bytes = new byte[Math.Max(length, UsualSize)];
            (Index, _length) = (-1, length);
            return _bytes.AsSpan(0, length);
        }

        /// <summary>Marks the packet as filled, and hands it out as a new one, to be read from its start.</summary>
        public Packet Rewound(int index)
        {
            (Index, BitsRead, IsShort) = (index, 0, false);
            return this;
        }

        public void Release() => (_bytes, _length, Index) = ([], 0, -1);

        public ulong TryPeekBits(int count, out int bitsRead)
        {
            bitsRead = Math.Min(count, BitsRemaining);
            if (bitsRead <= 0)
                return 0;

            int first = BitsRead >> 3, shift = BitsRead & 7, bytes = (shift + bitsRead + 7) >> 3;
            ulong value = 0;
            for (int i = 0; i < Math.Min(bytes, sizeof(ulong)); i++)
                value |= (ulong)_bytes[first + i] << (8 * i);
            value >>= shift;
            if (bytes > sizeof(ulong))
                value |= (ulong)_bytes[first + sizeof(ulong)] << (64 - shift);
            return bitsRead < 64 ? value & ((1UL << bitsRead) - 1) : value;
        }

        public void SkipBits(int count)
        {
            IsShort |= count > BitsRemaining;
            BitsRead += Math.Min(count, BitsRemaining);
        }

        public ulong ReadBits(int count)
        {
            ulong value = TryPeekBits(count, out _);
            SkipBits(count);
            return value;
        }

        public void Reset() => BitsRead = 0;

        public void Done()
        {
        }
    }
}
