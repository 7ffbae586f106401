// Finds the printed cards in the camera's pictures, away from the page's own thread: the features of each card's
// picture are matched with those of each camera picture, and a card whose matches agree on one perspective is seen
// where that perspective puts the picture's corners.
'use strict';

// The library calls back once its WebAssembly runs; it reads the call-back from the module object it is given as it
// loads, so that goes first. Cards asked for before then wait for it.
let started;
const cvReady = new Promise((resolve) => { started = resolve; });
// A library that cannot start (no WebAssembly, not allowed to compile) says so, and the page falls back on the tray.
self.Module = { onRuntimeInitialized: () => started(), onAbort: (why) => postMessage({ t: 'failed', why: String(why) }) };
self.addEventListener('unhandledrejection', (e) => postMessage({ t: 'failed', why: String(e.reason && e.reason.message || e.reason) }));
importScripts('vendor/opencv-js-4.5.2/opencv.js');
// In a worker the library leaves its start to the caller.
if (typeof self.cv === 'function') self.cv = self.cv();

// Pictures are worked on at most this size (longest side), the camera's pictures as the page sends them.
const CARD_SIDE = 480;
const CARD_FEATURES = 600, VIEW_FEATURES = 900;
// Lowe's ratio: a match counts when its best is clearly better than its second best.
const RATIO = 0.75;
// Matches that agree on one perspective, within this many pixels, for a card to count as seen.
const MIN_GOOD = 12, MIN_INLIERS = 15, RANSAC_PIXELS = 5;

let ready = false;
let cards = [];      // { name, width, height, points: Float32Array, descriptors: cv.Mat }
let cardsAsked = 0;  // the newest set of cards asked for; an older one that loads late is dropped
let orb = null, matcher = null;

cvReady.then(() => {
  orb = new cv.ORB(VIEW_FEATURES);
  matcher = new cv.BFMatcher(cv.NORM_HAMMING, false);
  ready = true;
  postMessage({ t: 'ready' });
});

self.onmessage = (e) => {
  const m = e.data;
  if (m.t === 'cards') loadCards(m.cards);
  else if (m.t === 'view') {
    // The library throws numbers for its own faults: the picture is then taken as one without a card.
    try { postMessage(look(m)); } catch (err) { postMessage({ t: 'seen', n: m.n, cards: [], ms: 0, error: String(err && err.message || err) }); }
  }
};

async function loadCards(list) {
  const asked = ++cardsAsked;
  await cvReady;
  const loaded = [];
  const failed = [];
  for (const card of list) {
    try { loaded.push(await cardFeatures(card)); } catch (err) { failed.push(`${card.name}: ${err.message || err}`); }
  }
  if (asked !== cardsAsked) { loaded.forEach(dropCard); return; }
  cards.forEach(dropCard);
  cards = loaded;
  postMessage({ t: 'cards', names: loaded.map((c) => c.name), failed });
}

function dropCard(card) { card.descriptors.delete(); }

async function cardFeatures(card) {
  const response = await fetch(card.picture);
  if (!response.ok) throw new Error(`HTTP ${response.status}`);
  const bitmap = await createImageBitmap(await response.blob());
  const scale = Math.min(1, CARD_SIDE / Math.max(bitmap.width, bitmap.height));
  const width = Math.round(bitmap.width * scale), height = Math.round(bitmap.height * scale);
  const canvas = new OffscreenCanvas(width, height);
  const context = canvas.getContext('2d');
  // A transparent picture is printed on white paper.
  context.fillStyle = '#fff';
  context.fillRect(0, 0, width, height);
  context.drawImage(bitmap, 0, 0, width, height);
  bitmap.close();
  const pixels = context.getImageData(0, 0, width, height);
  const gray = grayOf(pixels.data, width, height);
  const cardOrb = new cv.ORB(CARD_FEATURES);
  const keypoints = new cv.KeyPointVector();
  const descriptors = new cv.Mat();
  const none = new cv.Mat();
  try {
    cardOrb.detectAndCompute(gray, none, keypoints, descriptors);
    if (keypoints.size() < MIN_INLIERS) throw new Error('too few features in the picture to track it');
    const points = new Float32Array(keypoints.size() * 2);
    for (let i = 0; i < keypoints.size(); i++) {
      const p = keypoints.get(i).pt;
      points[2 * i] = p.x;
      points[2 * i + 1] = p.y;
    }
    return { name: card.name, width, height, points, descriptors };
  } catch (err) {
    descriptors.delete();
    throw err;
  } finally {
    cardOrb.delete();
    keypoints.delete();
    none.delete();
    gray.delete();
  }
}

function grayOf(rgba, width, height) {
  const colour = new cv.Mat(height, width, cv.CV_8UC4);
  colour.data.set(rgba);
  const gray = new cv.Mat();
  cv.cvtColor(colour, gray, cv.COLOR_RGBA2GRAY);
  colour.delete();
  return gray;
}

// One camera picture: the cards seen in it, each with its picture's corners (top left, top right, bottom right,
// bottom left) in the camera picture's pixels.
function look(view) {
  const started = performance.now();
  const seen = [];
  if (!ready || cards.length === 0) return { t: 'seen', n: view.n, cards: seen, ms: 0 };
  const gray = grayOf(new Uint8ClampedArray(view.data), view.w, view.h);
  const keypoints = new cv.KeyPointVector();
  const descriptors = new cv.Mat();
  const none = new cv.Mat();
  try {
    orb.detectAndCompute(gray, none, keypoints, descriptors);
    if (keypoints.size() >= MIN_INLIERS) {
      for (const card of cards) {
        const corners = find(card, keypoints, descriptors);
        if (corners) seen.push({ name: card.name, corners, aspect: card.height / card.width });
      }
    }
  } finally {
    gray.delete();
    keypoints.delete();
    descriptors.delete();
    none.delete();
  }
  return { t: 'seen', n: view.n, cards: seen, ms: performance.now() - started };
}

function find(card, keypoints, descriptors) {
  const matches = new cv.DMatchVectorVector();
  const from = [], to = [];
  try {
    matcher.knnMatch(card.descriptors, descriptors, matches, 2);
    for (let i = 0; i < matches.size(); i++) {
      const pair = matches.get(i);
      if (pair.size() >= 2) {
        const best = pair.get(0), second = pair.get(1);
        if (best.distance < RATIO * second.distance) {
          from.push(card.points[2 * best.queryIdx], card.points[2 * best.queryIdx + 1]);
          const p = keypoints.get(best.trainIdx).pt;
          to.push(p.x, p.y);
        }
      }
      pair.delete();
    }
  } finally {
    matches.delete();
  }
  if (from.length / 2 < MIN_GOOD) return null;
  return corners(card, from, to);
}

function corners(card, from, to) {
  const source = cv.matFromArray(from.length / 2, 1, cv.CV_32FC2, from);
  const target = cv.matFromArray(to.length / 2, 1, cv.CV_32FC2, to);
  const mask = new cv.Mat();
  let homography = null, edges = null, placed = null;
  try {
    homography = cv.findHomography(source, target, cv.RANSAC, RANSAC_PIXELS, mask);
    if (homography.empty()) return null;
    let inliers = 0;
    for (let i = 0; i < mask.rows; i++) inliers += mask.data[i] ? 1 : 0;
    if (inliers < MIN_INLIERS) return null;
    edges = cv.matFromArray(4, 1, cv.CV_32FC2, [0, 0, card.width, 0, card.width, card.height, 0, card.height]);
    placed = new cv.Mat();
    cv.perspectiveTransform(edges, placed, homography);
    const c = Array.from(placed.data32F);
    return plausible(c) ? c : null;
  } finally {
    source.delete();
    target.delete();
    mask.delete();
    if (homography) homography.delete();
    if (edges) edges.delete();
    if (placed) placed.delete();
  }
}

// A perspective of a flat card is a convex quadrilateral that keeps the picture's turning sense; matches that agree
// by chance give twisted or tiny ones.
function plausible(c) {
  let sign = 0, area = 0;
  for (let i = 0; i < 4; i++) {
    const ax = c[2 * i], ay = c[2 * i + 1];
    const bx = c[(2 * i + 2) % 8], by = c[(2 * i + 3) % 8];
    const cx = c[(2 * i + 4) % 8], cy = c[(2 * i + 5) % 8];
    const cross = (bx - ax) * (cy - by) - (by - ay) * (cx - bx);
    if (!Number.isFinite(cross) || cross === 0) return false;
    if (sign === 0) sign = Math.sign(cross);
    else if (Math.sign(cross) !== sign) return false;
    area += ax * by - bx * ay;
  }
  return sign > 0 && Math.abs(area) / 2 > 400;
}
