namespace MergeBastion.Game.Foundation;

/// <summary>
/// A reusable, growable character buffer for texts that are rebuilt often (amounts, clocks). Numbers are
/// written digit by digit straight into the buffer, so a build creates no string but its final one, and
/// that one is kept until the buffer changes.
/// </summary>
public sealed class StringFast
{
    // Room ensured before writing a number: enough for any 32-bit integer, and for any rounded double
    // below 10^60; longer numbers (a double can reach 309 digits) ensure their exact length as well.
    private const int IntegerReserve = 16;
    private const int FloatReserve = 64;

    // Doubles from here up do not fit an unsigned 64-bit integer: 2^64.
    private const double TwoTo64 = 18446744073709551616.0;

    // Values are scaled by ten for decimals only while below this, so large values get fewer decimals.
    private const double DecimalScaleLimit = 1_000_000;

    /// <summary>
    /// The figure a text of <paramref name="value"/> with <paramref name="decimals"/> decimals writes:
    /// its magnitude scaled by ten as the text scales it, rounded the same way. Two values with the
    /// same figure (and sign) read the same.
    /// </summary>
    public static double ShownFigure(double value, int decimals)
    {
        var scaled = Math.Abs(value);
        var k = 0;
        while (k < decimals && scaled < DecimalScaleLimit)
        {
            scaled *= 10;
            k++;
        }
        return Math.CopySign(Math.Round(scaled, MidpointRounding.ToEven), value);
    }

    private string m_stringGenerated = "";
    private bool m_isStringGenerated;
    private char[] m_buffer;
    private int m_bufferPos;
    private int m_charsCapacity;

    /// <summary>Creates an empty buffer with room for <paramref name="initialCapacity"/> characters.</summary>
    public StringFast(int initialCapacity = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        m_buffer = new char[initialCapacity];
        m_charsCapacity = initialCapacity;
    }

    /// <summary>Characters written since the last <see cref="Clear"/>.</summary>
    public int Length => m_bufferPos;

    /// <summary>Size of the character array; it grows only when a write would not fit.</summary>
    public int Capacity => m_charsCapacity;

    /// <summary>Empties the buffer, keeping its array.</summary>
    public StringFast Clear()
    {
        if (m_bufferPos != 0)
        {
            m_bufferPos = 0;
            m_isStringGenerated = false;
        }
        return this;
    }

    /// <summary>Appends the characters of <paramref name="value"/>; null appends nothing.</summary>
    public StringFast Append(string? value)
    {
        if (string.IsNullOrEmpty(value)) return this;
        ReserveCapacity(value.Length);
        value.CopyTo(0, m_buffer, m_bufferPos, value.Length);
        m_bufferPos += value.Length;
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>Appends an optional "-" and the decimal digits.</summary>
    public StringFast Append(int value)
    {
        ReserveCapacity(IntegerReserve);
        m_isStringGenerated = false;
        ulong magnitude;
        if (value < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            magnitude = (ulong)(-(long)value);
        }
        else
        {
            magnitude = (ulong)value;
        }
        WriteDigits(magnitude, CountDigits(magnitude));
        return this;
    }

    /// <summary>Appends the value rounded to an integer, halves to the even neighbour (2.5 reads 2, 3.5 reads 4).</summary>
    public StringFast Append(double value)
    {
        ReserveCapacity(FloatReserve);
        m_isStringGenerated = false;
        if (!WriteSignOrNonFinite(ref value)) return this;
        WriteWholeNumber(Math.Round(value, MidpointRounding.ToEven));
        return this;
    }

    /// <summary>
    /// Appends the value with up to <paramref name="decimals"/> decimals, fewer for large values (none
    /// from 1,000,000 up), rounded halves to even; trailing zeros of the fraction are dropped, and the
    /// point with them when nothing is left (1.5 reads 1.5, 2.0 reads 2, 0.05 reads 0.05).
    /// </summary>
    public StringFast Append(double value, int decimals)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decimals);
        ReserveCapacity(FloatReserve);
        m_isStringGenerated = false;
        if (!WriteSignOrNonFinite(ref value)) return this;

        var scaled = value;
        var k = 0;
        while (k < decimals && scaled < DecimalScaleLimit)
        {
            scaled *= 10;
            k++;
        }
        var rounded = Math.Round(scaled, MidpointRounding.ToEven);
        if (k == 0)
        {
            WriteWholeNumber(rounded);
            return this;
        }

        // Scaling stopped below ten million, so the scaled value fits a ulong.
        var digits = (ulong)rounded;
        while (k > 0 && digits % 10 == 0)
        {
            digits /= 10;
            k--;
        }
        var count = CountDigits(digits);
        if (k == 0)
        {
            ReserveCapacity(count);
            WriteDigits(digits, count);
            return this;
        }

        // At least one digit before the point: 5 with two decimals reads 0.05.
        var width = Math.Max(count, k + 1);
        ReserveCapacity(width + 1);
        var end = m_bufferPos + width + 1;
        var pos = end;
        for (var i = 0; i < k; i++)
        {
            m_buffer[--pos] = (char)('0' + (int)(digits % 10));
            digits /= 10;
        }
        m_buffer[--pos] = '.';
        do
        {
            m_buffer[--pos] = (char)('0' + (int)(digits % 10));
            digits /= 10;
        } while (pos > m_bufferPos);
        m_bufferPos = end;
        return this;
    }

    /// <summary>The buffer's text; the same string instance is returned until the buffer changes.</summary>
    public override string ToString()
    {
        if (!m_isStringGenerated)
        {
            m_stringGenerated = new string(m_buffer, 0, m_bufferPos);
            m_isStringGenerated = true;
        }
        return m_stringGenerated;
    }

    // Makes room for lenNeeded more characters: grows to the larger of (capacity + needed) and twice the
    // capacity, keeping what is written, and only when the pending characters would not fit.
    private void ReserveCapacity(int lenNeeded)
    {
        if ((long)m_bufferPos + lenNeeded <= m_charsCapacity) return;
        var grown = Math.Max((long)m_charsCapacity + lenNeeded, 2L * m_charsCapacity);
        var newCapacity = (int)Math.Min(grown, Array.MaxLength);
        if (newCapacity < m_bufferPos + lenNeeded) throw new OutOfMemoryException("StringFast cannot grow past the largest array.");
        var buffer = new char[newCapacity];
        Array.Copy(m_buffer, buffer, m_bufferPos);
        m_buffer = buffer;
        m_charsCapacity = newCapacity;
    }

    // Writes "0" for zero, the sign of a negative value (leaving its magnitude in value), and the names
    // of NaN and infinity. Returns false when the number is fully written.
    private bool WriteSignOrNonFinite(ref double value)
    {
        if (value == 0)
        {
            m_buffer[m_bufferPos++] = '0';
            return false;
        }
        if (double.IsNaN(value))
        {
            WriteAscii("NaN");
            return false;
        }
        if (value < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            value = -value;
        }
        if (double.IsPositiveInfinity(value))
        {
            WriteAscii("Infinity");
            return false;
        }
        return true;
    }

    // Room is already reserved for these short names.
    private void WriteAscii(string text)
    {
        text.CopyTo(0, m_buffer, m_bufferPos, text.Length);
        m_bufferPos += text.Length;
    }

    // Writes a finite, non-negative whole double exactly, digit for digit.
    private void WriteWholeNumber(double whole)
    {
        if (whole < TwoTo64)
        {
            var n = (ulong)whole;
            var count = CountDigits(n);
            ReserveCapacity(count);
            WriteDigits(n, count);
            return;
        }
        WriteLargeWholeNumber(whole);
    }

    // A double of 2^64 or more is mantissa × 2^exponent with a positive exponent: build that integer in
    // base-10^9 limbs on the stack, doubling it up exponent times (in steps of up to 2^32), then write
    // the limbs most significant first. The largest double has 309 digits, 35 limbs.
    private void WriteLargeWholeNumber(double whole)
    {
        const uint LimbBase = 1_000_000_000;
        var bits = BitConverter.DoubleToInt64Bits(whole);
        var exponent = (int)((bits >> 52) & 0x7FF) - 1075;
        var mantissa = (ulong)(bits & 0xF_FFFF_FFFF_FFFF) | (1UL << 52);

        Span<uint> limbs = stackalloc uint[40];
        var used = 0;
        while (mantissa != 0)
        {
            limbs[used++] = (uint)(mantissa % LimbBase);
            mantissa /= LimbBase;
        }
        while (exponent > 0)
        {
            var shift = Math.Min(exponent, 32);
            exponent -= shift;
            ulong carry = 0;
            for (var i = 0; i < used; i++)
            {
                var v = ((ulong)limbs[i] << shift) + carry;
                limbs[i] = (uint)(v % LimbBase);
                carry = v / LimbBase;
            }
            while (carry != 0)
            {
                limbs[used++] = (uint)(carry % LimbBase);
                carry /= LimbBase;
            }
        }

        var top = limbs[used - 1];
        var topCount = CountDigits(top);
        ReserveCapacity(topCount + 9 * (used - 1));
        WriteDigits(top, topCount);
        for (var i = used - 2; i >= 0; i--) WriteDigits(limbs[i], 9);
    }

    // Writes the lowest count digits of n, zero-padded on the left; room must be reserved.
    private void WriteDigits(ulong n, int count)
    {
        var pos = m_bufferPos + count;
        m_bufferPos = pos;
        for (var i = 0; i < count; i++)
        {
            m_buffer[--pos] = (char)('0' + (int)(n % 10));
            n /= 10;
        }
    }

    private static int CountDigits(ulong n)
    {
        var count = 1;
        while (n >= 10)
        {
            n /= 10;
            count++;
        }
        return count;
    }
}
