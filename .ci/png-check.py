"""Checks that a PNG has the expected size and is not blank: python3 .ci/png-check.py FILE WIDTH HEIGHT."""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, 'rb').read()
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit(f'{path}: not a PNG')
    at, idat = 8, b''
    while at < len(data):
        length, kind = struct.unpack('>I4s', data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if kind == b'IHDR':
            width, height, depth, colour = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        at += 12 + length
    if depth != 8 or colour not in (2, 6):
        sys.exit(f'{path}: expected 8-bit RGB or RGBA, got depth {depth} colour type {colour}')
    step = 3 if colour == 2 else 4
    raw, stride = zlib.decompress(idat), width * step
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - step] if i >= step else 0
            b, c = previous[i], previous[i - step] if i >= step else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, step, rows


path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
width, height, step, rows = pixels(path)
if (width, height) != (want_w, want_h):
    sys.exit(f'{path}: {width}x{height}, expected {want_w}x{want_h}')
colours = {row[i:i + 3] for row in rows[::8] for i in range(0, len(row), step * 8)}
if len(colours) < 32:
    sys.exit(f'{path}: looks blank ({len(colours)} colours)')
print(f'{path}: {width}x{height}, {len(colours)} colours in a sample')
