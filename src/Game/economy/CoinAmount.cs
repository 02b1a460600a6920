using System;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// An amount of one currency. A mutable reference type shared by whoever holds it: the
    /// operators build new instances, <see cref="Add"/> and <see cref="Remove"/> change this one.
    /// Equality is identity. Arithmetic is 32-bit and wraps silently.
    /// </summary>
    [Serializable]
    public sealed class CoinAmount
    {
        public const string MixedTypesMessage = "Cannot operate different types of coin";

        public CoinType coinType;
        public int amount;

        public CoinAmount()
        {
        }

        public CoinAmount(CoinType coinType, int amount)
        {
            this.coinType = coinType;
            this.amount = amount;
        }

        public CoinAmount(CoinAmount other)
        {
            ArgumentNullException.ThrowIfNull(other);
            coinType = other.coinType;
            amount = other.amount;
        }

        /// <summary>The amount; 0 for no amount at all.</summary>
        public static implicit operator int(CoinAmount? c) => c?.amount ?? 0;

        /// <summary>The operand itself, not a copy.</summary>
        public static CoinAmount operator +(CoinAmount a) => a;

        public static CoinAmount operator -(CoinAmount a)
        {
            ArgumentNullException.ThrowIfNull(a);
            return new CoinAmount(a.coinType, unchecked(-a.amount));
        }

        public static CoinAmount operator +(CoinAmount a, CoinAmount b)
        {
            CheckSameType(a, b);
            return new CoinAmount(a.coinType, unchecked(a.amount + b.amount));
        }

        public static CoinAmount operator -(CoinAmount a, CoinAmount b)
        {
            CheckSameType(a, b);
            return new CoinAmount(a.coinType, unchecked(a.amount - b.amount));
        }

        public static CoinAmount operator *(CoinAmount a, int b)
        {
            ArgumentNullException.ThrowIfNull(a);
            return new CoinAmount(a.coinType, unchecked(a.amount * b));
        }

        /// <summary>Truncates toward zero; throws <see cref="DivideByZeroException"/> for 0.</summary>
        public static CoinAmount operator /(CoinAmount a, int b)
        {
            ArgumentNullException.ThrowIfNull(a);
            // int.MinValue / -1 would trap; it wraps like the other operators instead.
            int q = b == -1 ? unchecked(-a.amount) : a.amount / b;
            return new CoinAmount(a.coinType, q);
        }

        public void Add(int b) => amount = unchecked(amount + b);

        /// <summary>Subtracts without a lower bound.</summary>
        public void Remove(int b) => amount = unchecked(amount - b);

        /// <summary>The display text: plain below the k threshold, else thousands with one decimal and "k".</summary>
        public override string ToString() => CoinAmountFormat.Format(amount);

        private static void CheckSameType(CoinAmount a, CoinAmount b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            if (a.coinType != b.coinType) throw new ArgumentException(MixedTypesMessage);
        }
    }
}
