"""Fails unless the file is a PNG whose picture is more than one flat colour."""
import struct
import sys
import zlib

path = sys.argv[1]
try:
    data = open(path, "rb").read()
except OSError as e:
    sys.exit(f"CI: screenshot missing: {e}")
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"CI: {path} is not a PNG")
pos, idat, width, height, channels = 8, b"", 0, 0, 4
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, colour = struct.unpack(">IIBB", body[:10])
        channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour, 1)
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(idat)
stride = width * channels + 1
prev = bytearray(width * channels)
colours = set()
for r in range(height):
    f = raw[r * stride]
    row = bytearray(raw[r * stride + 1:(r + 1) * stride])
    for i in range(len(row)):
        a = row[i - channels] if i >= channels else 0
        b = prev[i]
        c = prev[i - channels] if i >= channels else 0
        if f == 1:
            row[i] = (row[i] + a) & 255
        elif f == 2:
            row[i] = (row[i] + b) & 255
        elif f == 3:
            row[i] = (row[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    prev = row
    if r % 7 == 0:
        for x in range(0, width, 5):
            colours.add(bytes(row[x * channels:x * channels + min(channels, 3)]))
if len(colours) < 8:
    sys.exit(f"CI: {path} ({width}x{height}) is nearly one flat colour ({len(colours)} colours)")
print(f"CI: screenshot {width}x{height} with {len(colours)} sampled colours")
