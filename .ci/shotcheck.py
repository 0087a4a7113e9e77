#!/usr/bin/env python3
"""Checks a screenshot: a region must show shading (many tones) or simply not be one flat colour."""
import sys
from PIL import Image


def region(img, x, y, w, h):
    x, y = max(0, x), max(0, y)
    return img.crop((x, y, min(img.width, x + w), min(img.height, y + h))).convert("RGB")


def main():
    path, mode, x, y, w, h = sys.argv[1], sys.argv[2], *map(int, sys.argv[3:7])
    img = Image.open(path)
    r = region(img, x, y, w, h)
    colours = r.getcolors(maxcolors=1 << 20) or []
    lum = sorted({(299 * c[0] + 587 * c[1] + 114 * c[2]) // 1000 for _, c in colours})
    span = (lum[-1] - lum[0]) if lum else 0
    if mode == "shaded":
        ok = len(lum) >= 24 and span >= 40
        print(f"{mode} region {x},{y} {w}x{h}: {len(lum)} tones spanning {span} levels -> {'ok' if ok else 'FLAT'}")
    else:
        ok = len(colours) > 1
        print(f"{mode} region {x},{y} {w}x{h}: {len(colours)} colours -> {'ok' if ok else 'ONE COLOUR'}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
