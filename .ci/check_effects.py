#!/usr/bin/env python3
"""Checks the review stage's screenshots: each screen effect recolours the 3D view as it should, and the photo
print shows the red car that the camera rendered into a texture and read back.

Usage: check_effects.py FOLDER (holding review-plain, review-grayscale, review-invert, review-nightvision).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check_screenshot import read_png  # noqa: E402

# In 1280x720 screenshots: a band of 3D view clear of the labels and the print, the sky's top right corner, and
# the inside of the print at the bottom right.
VIEW = (100, 140, 900, 380)
SKY = (950, 100, 1250, 130)
PRINT = (1040, 410, 1240, 600)


def pixels(path, box):
    width, height, bpp, rows = read_png(path)
    x0, y0, x1, y1 = box
    return [tuple(rows[y][x * bpp:x * bpp + 3]) for y in range(y0, min(y1, height)) for x in range(x0, min(x1, width))]


def share(px, test):
    return sum(1 for p in px if test(p)) / max(1, len(px))


def mean(px):
    return tuple(sum(p[i] for p in px) / max(1, len(px)) for i in range(3))


def main(folder):
    shot = lambda name: os.path.join(folder, f"review-{name}.png")
    failures = []
    plain = pixels(shot("plain"), VIEW)
    if share(plain, lambda p: max(p) - min(p) > 40) < 0.3:
        failures.append("the plain view is not colourful")
    grey = pixels(shot("grayscale"), VIEW)
    if share(grey, lambda p: max(p) - min(p) <= 8) < 0.97:
        failures.append("grayscale left colour in the view")
    sky, inverted_sky = mean(pixels(shot("plain"), SKY)), mean(pixels(shot("invert"), SKY))
    if not (sky[2] > sky[0] + 40 and inverted_sky[0] > inverted_sky[2] + 40):
        failures.append(f"invert did not turn the blue sky orange ({sky} -> {inverted_sky})")
    night = [p for p in pixels(shot("nightvision"), VIEW) if max(p) > 30]
    if share(night, lambda p: p[1] > p[0] + 40 and p[1] > p[2] + 40) < 0.9:
        failures.append("night vision is not green")
    photo = pixels(shot("plain"), PRINT)
    if share(photo, lambda p: p[0] > 150 and p[1] < 90 and p[2] < 90) < 0.01:
        failures.append("the photo print shows no red car")
    if share(photo, lambda p: max(p) - min(p) > 40) < 0.2:
        failures.append("the photo print is blank")
    for f in failures:
        print(f"check_effects: FAIL: {f}")
    if not failures:
        print("check_effects: ok: grayscale, invert, night vision and the review photo")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
