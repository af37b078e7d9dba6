/*
 * Copies what a window shows out of the X server through Xlib. Read opens its own connection,
 * fetches the window's rectangle as one image, checks that a pixel takes 32 bits and turns the
 * rows into colour triples. Nested finally blocks give back the image and then the connection,
 * also when a check throws. The native declarations and the XImageHead struct serve Read alone.
 */
using System;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>What a window shows on the display, read from the X server: the pixels a player sees.</summary>
internal static partial class WindowPixels
{
    private const int ZPixmap = 2;

    /// <summary>The window's pixels as red, green and blue, row by row from the top left.</summary>
    public static unsafe (int R, int G, int B)[,] Read(string display, string window, int width, int height)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {display} cannot be opened.");
        }

        try
        {
            var id = ulong.Parse(window.Trim(), CultureInfo.InvariantCulture);
            // The plane mask has all bits set, so no colour bits are left out of the copy.
            var image = (XImageHead*)XGetImage(connection, id, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image is null)
            {
                throw new InvalidOperationException($"The window {window} cannot be read.");
            }

            try
            {
                if (image->BitsPerPixel != 32)
                {
                    throw new InvalidOperationException($"Only 32-bit displays are read here, not {image->BitsPerPixel}-bit.");
                }

                // The first index is the column and the second the row, although the loops fill it
                // row by row.
                var pixels = new (int R, int G, int B)[width, height];
                for (var y = 0; y < height; y++)
                {
                    // Rows are found by the image's own stride, since a row may be padded beyond
                    // width * 4 bytes.
                    var row = image->Data + (y * image->BytesPerLine);
                    for (var x = 0; x < width; x++)
                    {
                        // Little-endian 24-bit colour in 32 bits: blue, green, red, unused.
                        pixels[x, y] = (row[(x * 4) + 2], row[(x * 4) + 1], row[x * 4]);
                    }
                }

                return pixels;
            }
            finally
            {
                // The pixel data is a separate allocation, and its pointer is read from the
                // record, so it must be freed before the record is.
                _ = XFree((IntPtr)image->Data);
                _ = XFree((IntPtr)image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    /// <summary>The first fields of Xlib's image record, as laid out on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XImageHead
    {
        /// <summary>
        /// Order and types must match Xlib's record: four ints put Data at byte 16, and six more
        /// ints after the pointer put BitsPerPixel at byte 48.
        /// </summary>
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }
}
