// The page that plays Orvane: it shows the frames the host draws, plays the sounds it asks for, and sends back the
// player's touches, keys and the device's sensors. Everything the game decides happens on the host.
'use strict';

(() => {
  const canvas = document.getElementById('screen');
  const notice = document.getElementById('notice');
  const noticeText = document.getElementById('notice-text');
  const noticeButton = document.getElementById('notice-button');

  const SHARED_PICTURE = 2, CLIP = 3;

  // Figures for the README and the browser test: frames drawn, the number of the last one, bytes received,
  // input-to-frame latencies in ms and in frames drawn meanwhile (the frame that applied the input included), their
  // stages in ms (from the input sent to its frame's first patch received, from there to its last patch decoded, from
  // there to drawn; then the frame and the input, when the input was sent and the frame's first patch came on the
  // common clock, and the time the frame's patches took to put down), the text fields the host last told of, the
  // screen's size in device pixels.
  const stats = { framesDrawn: 0, lastFrame: 0, patchesDrawn: 0, bytesReceived: 0, inputsSent: 0, acked: 0, latencies: [], inputFrames: [], stages: [], hostTimings: [], frameTimes: [], connected: false, taken: false, textFields: 0, screen: [0, 0] };
  window.orvaneStats = stats;

  let seq = 0;
  const pendingInputs = []; // [seq, sentAt, framesDrawn then]
  let retryDelay = 500;
  let taken = false;
  // What the socket still holds of what was sent, as the screen's worker last told.
  let socketBuffered = 0;

  // ---- socket and screen ----

  // The frames' decoding and their drawing live in a worker, so a frame is drawn and acknowledged while this thread
  // handles a touch: on this thread, the browser handed the host's messages over some 10 ms later right after a
  // touch. The socket lives in a worker of its own, so a touch goes out at once while a frame is drawn: putting a
  // large patch on the canvas holds its worker for milliseconds.
  const canDraw = typeof Worker === 'function' && typeof canvas.transferControlToOffscreen === 'function';
  const screenWorker = canDraw ? new Worker('screen-worker.js') : null;
  const socketWorker = canDraw ? new Worker('socket-worker.js') : null;
  if (canDraw) {
    const offscreen = canvas.transferControlToOffscreen();
    screenWorker.postMessage({ t: 'canvas', canvas: offscreen }, [offscreen]);
    const between = new MessageChannel();
    screenWorker.postMessage({ t: 'socket', port: between.port1 }, [between.port1]);
    socketWorker.postMessage({ t: 'screen', port: between.port2 }, [between.port2]);
  }
  // The worker's clock starts at its own origin; its times come from the common one.
  const fromWorker = (t) => t - performance.timeOrigin;
  const pixelReads = new Map();
  let pixelRead = 0;

  function fromWorkers(e) {
    const m = e.data;
    switch (m.t) {
      case 'open': opened(); break;
      case 'closed': closed(); break;
      case 'text': stats.bytesReceived = m.bytes; command(JSON.parse(m.data)); break;
      case 'binary': stats.bytesReceived = m.bytes; binary(m.data); break;
      case 'drawn': frameDrawn(m); break;
      case 'buffered': socketBuffered = m.n; break;
      case 'pixel': { const then = pixelReads.get(m.id); pixelReads.delete(m.id); if (then) then(m.data); break; }
    }
  }
  if (canDraw) {
    screenWorker.onmessage = fromWorkers;
    socketWorker.onmessage = fromWorkers;
  }

  // The screen's pixel at (x, y), from the top left in device pixels, as [r, g, b, a]: for the page's tests.
  window.orvaneScreenPixel = (x, y) => new Promise((resolve) => {
    const id = ++pixelRead;
    pixelReads.set(id, resolve);
    screenWorker.postMessage({ t: 'pixel', id, x, y });
  });

  function connect() { socketWorker.postMessage({ t: 'connect' }); }

  function opened() {
    stats.connected = true;
    retryDelay = 500;
    const size = viewport();
    // This page acknowledges the frames it draws: the host sends it no more than it can draw.
    send({ t: 'drawn', f: 0 });
    send({
      t: 'hello', ...size,
      lang: navigator.language || 'en-US',
      platform: (navigator.userAgentData && navigator.userAgentData.platform) || navigator.platform || '',
      speech: !!(window.SpeechRecognition || window.webkitSpeechRecognition),
      mic: !!(navigator.mediaDevices && navigator.mediaDevices.getUserMedia),
      camera: !!(navigator.mediaDevices && navigator.mediaDevices.getUserMedia),
      // The sensors, or the tilt pad where there are none.
      orientation: true,
      visible: document.visibilityState === 'visible',
    });
    sendBattery();
  }

  function closed() {
    stats.connected = false;
    socketBuffered = 0;
    stopDevices();
    if (taken) {
      show('This game is now played on another screen.', 'Play here', () => { taken = false; stats.taken = false; hide(); connect(); });
      return;
    }
    show('The connection to the game was lost. Reconnecting…');
    setTimeout(connect, retryDelay);
    retryDelay = Math.min(retryDelay * 2, 5000);
  }

  function send(message) {
    if (stats.connected) socketWorker.postMessage({ t: 'send', text: JSON.stringify(message) });
  }

  function sendInput(message) {
    message.s = ++seq;
    stats.inputsSent = seq;
    pendingInputs.push([seq, performance.now(), stats.framesDrawn]);
    if (pendingInputs.length > 1000) pendingInputs.shift();
    send(message);
  }

  function show(text, button, action) {
    noticeText.textContent = text;
    noticeButton.hidden = !button;
    if (button) {
      noticeButton.textContent = button;
      noticeButton.onclick = action;
    }
    notice.hidden = false;
  }

  function hide() { notice.hidden = true; }

  // ---- frames ----

  function binary(buffer) {
    const bytes = new Uint8Array(buffer);
    if (bytes[0] === SHARED_PICTURE) sharedPicture(bytes.subarray(1));
    else if (bytes[0] === CLIP) clipBytes(bytes);
  }

  // A clip made in code comes as bytes before the first command that plays it.
  function clipBytes(bytes) {
    const length = bytes[1] | (bytes[2] << 8);
    const key = new TextDecoder().decode(bytes.subarray(3, 3 + length));
    const wav = bytes.slice(3 + length).buffer;
    openSound();
    if (audio) clips.set(key, audio.decodeAudioData(wav));
  }

  // A frame the worker drew (and acknowledged): its times are the worker's marks, not this thread's.
  function frameDrawn(m) {
    const now = fromWorker(m.at), arrived = fromWorker(m.arrived), decoded = fromWorker(m.decoded);
    const frame = m.frame, ack = m.ack;
    stats.framesDrawn++;
    stats.lastFrame = frame;
    stats.patchesDrawn = m.patches;
    // Counted by the socket's worker as the frame came: texts that came since may have counted more.
    stats.bytesReceived = Math.max(stats.bytesReceived, m.bytes);
    stats.screen = [m.w, m.h];
    stats.frameTimes.push(now);
    if (stats.frameTimes.length > 2000) stats.frameTimes.shift();
    // The last input a drawn frame applied: unlike the latencies kept, it never stops growing.
    if (ack > stats.acked) stats.acked = ack;
    while (pendingInputs.length > 0 && pendingInputs[0][0] <= ack) {
      const [inputSeq, sentAt, framesThen] = pendingInputs.shift();
      stats.latencies.push(now - sentAt);
      stats.inputFrames.push(stats.framesDrawn - framesThen);
      stats.stages.push([arrived - sentAt, decoded - arrived, now - decoded, frame, inputSeq, performance.timeOrigin + sentAt, m.arrived, m.painting]);
      if (stats.latencies.length > 5000) { stats.latencies.shift(); stats.inputFrames.shift(); stats.stages.shift(); }
    }
    if (!notice.hidden && !taken && stats.connected) hide();
  }

  // ---- the player's input ----

  function viewport() {
    const r = canvas.getBoundingClientRect();
    return { w: Math.max(1, r.width), h: Math.max(1, r.height), dpr: window.devicePixelRatio || 1 };
  }

  function point(e) {
    const r = canvas.getBoundingClientRect();
    return { x: e.clientX - r.left, y: e.clientY - r.top };
  }

  const moves = new Map();
  const pointersDown = new Set();

  canvas.addEventListener('pointerdown', (e) => {
    e.preventDefault();
    unlock();
    if (e.pointerType === 'mouse') moves.delete('mouse');
    pointersDown.add(e.pointerId);
    try { canvas.setPointerCapture(e.pointerId); } catch (_) { /* the pointer is already gone */ }
    const p = point(e);
    if (e.pointerType === 'mouse') sendInput({ t: 'pointer', x: p.x, y: p.y, b: e.buttons, in: true });
    else sendInput({ t: 'touch', id: e.pointerId, p: 'down', x: p.x, y: p.y });
  });

  // A finger or a pressed button moving goes at once, whatever frames are on their way; a mouse only hovering goes at
  // most once a display frame.
  canvas.addEventListener('pointermove', (e) => {
    const p = point(e);
    if (e.pointerType === 'mouse' && e.buttons === 0) moves.set('mouse', { t: 'pointer', x: p.x, y: p.y, b: 0, in: true });
    else if (e.pointerType === 'mouse') sendInput({ t: 'pointer', x: p.x, y: p.y, b: e.buttons, in: true });
    else if (e.buttons !== 0 || e.pressure > 0) sendInput({ t: 'touch', id: e.pointerId, p: 'move', x: p.x, y: p.y });
  });

  function lift(e, phase) {
    e.preventDefault();
    pointersDown.delete(e.pointerId);
    const p = point(e);
    if (e.pointerType === 'mouse') {
      moves.delete('mouse');
      sendInput({ t: 'pointer', x: p.x, y: p.y, b: e.buttons, in: true });
    } else {
      sendInput({ t: 'touch', id: e.pointerId, p: phase, x: p.x, y: p.y });
    }
    if (phase === 'up') tappedAt(p);
  }

  canvas.addEventListener('pointerup', (e) => lift(e, 'up'));
  canvas.addEventListener('pointercancel', (e) => lift(e, 'cancel'));
  canvas.addEventListener('pointerleave', (e) => {
    if (e.pointerType !== 'mouse') return;
    const p = point(e);
    send({ t: 'pointer', x: p.x, y: p.y, b: e.buttons, in: false });
  });
  canvas.addEventListener('contextmenu', (e) => e.preventDefault());

  const KEYS = { Escape: 27, Enter: 13, Backspace: 8, ' ': 32, Tab: 9, AudioVolumeUp: 1001, AudioVolumeDown: 1002 };

  function keyCode(e) {
    if (e.key in KEYS) return KEYS[e.key];
    return e.key.length === 1 ? e.key.toLowerCase().charCodeAt(0) : 0;
  }

  window.addEventListener('keydown', (e) => {
    if (e.ctrlKey || e.metaKey || e.altKey) return;
    const code = keyCode(e);
    if (code === KEYS.AudioVolumeUp || code === KEYS.AudioVolumeDown) volumeKeysReported();
    // In the page's text input, characters and deletions reach the game through its input events.
    const edits = e.target === keyboardInput && (e.key.length === 1 || e.key === 'Backspace');
    if (code > 0 && !e.repeat) sendInput({ t: 'key', code, down: true });
    if (e.key.length === 1 && !edits) sendInput({ t: 'text', text: e.key });
    if (code > 0 && !edits) e.preventDefault();
  });

  window.addEventListener('keyup', (e) => {
    const code = keyCode(e);
    if (code > 0) send({ t: 'key', code, down: false });
  });

  let resizeTimer = 0;
  window.addEventListener('resize', () => {
    clearTimeout(resizeTimer);
    resizeTimer = setTimeout(() => send({ t: 'viewport', ...viewport() }), 100);
  });

  document.addEventListener('visibilitychange', () => send({ t: 'focus', on: document.visibilityState === 'visible' }));

  // Moves and motion go at most once a display frame.
  function tick() {
    for (const move of moves.values()) sendInput(move);
    moves.clear();
    if (!tiltBox.hidden) tiltTick();
    if (cardCamera.stream) { cameraTick(); pictureTick(); }
    if (motion) { send(motion); motion = null; }
    if (orientation) { send(orientation); orientation = null; }
    requestAnimationFrame(tick);
  }
  requestAnimationFrame(tick);

  // ---- text entry ----

  // The game's text fields take text through an input element of the page's own, laid over the focused field, so a
  // phone opens its on-screen keyboard with it. Browsers open the keyboard only for a focus() inside a user gesture,
  // and the host's word that a field took the focus comes after the tap: so the tap itself focuses the input when it
  // lifts inside a field the host said a tap could focus, and the host's next word confirms or undoes that.
  const keyboardInput = document.getElementById('keyboard');
  let textFields = []; // the boxes of the fields a tap could focus: [x, y, w, h] in the canvas's CSS pixels
  let focusedField = null; // { box, text, limit, type }, as the host last told it
  let shownText = ''; // what the game's field holds as far as the page knows, typing on its way included
  let typedSeq = 0; // the sequence number of the last text sent
  let composing = false;
  let ownBlur = false;

  function inBox(b, p) { return p.x >= b[0] && p.x <= b[0] + b[2] && p.y >= b[1] && p.y <= b[1] + b[3]; }

  function takeFocus(box) {
    const r = canvas.getBoundingClientRect();
    Object.assign(keyboardInput.style, { left: `${r.left + box[0]}px`, top: `${r.top + box[1]}px`, width: `${box[2]}px`, height: `${box[3]}px` });
    if (document.activeElement !== keyboardInput) keyboardInput.focus({ preventScroll: true });
    caretToEnd();
  }

  function letGo() {
    if (document.activeElement !== keyboardInput) return;
    ownBlur = true;
    keyboardInput.blur();
    ownBlur = false;
  }

  // The game's field types and deletes at its end: the page's caret stays there too.
  function caretToEnd() {
    const n = keyboardInput.value.length;
    if (!composing && document.activeElement === keyboardInput) keyboardInput.setSelectionRange(n, n);
  }

  function tappedAt(p) {
    const box = focusedField && inBox(focusedField.box, p) ? focusedField.box : textFields.find((b) => inBox(b, p));
    if (!box) return;
    // A focus the host asked for outside a gesture may have left the keyboard closed: this one opens it.
    letGo();
    takeFocus(box);
  }

  function keyboardCommand(c) {
    textFields = c.fields || [];
    focusedField = c.focus || null;
    stats.textFields = textFields.length;
    if (!focusedField) { letGo(); return; }
    if (focusedField.limit > 0) keyboardInput.maxLength = focusedField.limit; else keyboardInput.removeAttribute('maxlength');
    keyboardInput.inputMode = focusedField.type === 'number' ? 'numeric' : 'text';
    keyboardInput.autocapitalize = focusedField.type === 'name' ? 'words' : 'off';
    // Text typed after the last input the host applied is still on its way, so the page's own text stands.
    if (c.s >= typedSeq && !composing) {
      if (keyboardInput.value !== focusedField.text) keyboardInput.value = focusedField.text;
      shownText = focusedField.text;
    }
    takeFocus(focusedField.box);
  }

  // Whatever the edit (keys, a word the keyboard suggested, a paste), the game's field is brought to the input's text
  // by deleting back to where they part and typing the rest.
  keyboardInput.addEventListener('input', () => {
    const now = keyboardInput.value;
    let same = 0;
    while (same < now.length && same < shownText.length && now[same] === shownText[same]) same++;
    const typed = Array.from('\b'.repeat(shownText.length - same) + now.slice(same));
    shownText = now;
    // At most 64 UTF-16 units a message, never half a pair.
    for (let i = 0; i < typed.length; i += 32) sendInput({ t: 'text', text: typed.slice(i, i + 32).join('') });
    if (typed.length > 0) typedSeq = seq;
    caretToEnd();
  });
  keyboardInput.addEventListener('compositionstart', () => { composing = true; });
  keyboardInput.addEventListener('compositionend', () => { composing = false; caretToEnd(); });
  keyboardInput.addEventListener('select', caretToEnd);
  // The keyboard closed by the player (a "Done" button) ends the edit as the return key does; a tap on the canvas,
  // or the page going to the background, leaves it to the game.
  keyboardInput.addEventListener('blur', () => {
    if (ownBlur || !focusedField || pointersDown.size > 0 || !document.hasFocus()) return;
    sendInput({ t: 'key', code: KEYS.Enter, down: true });
    send({ t: 'key', code: KEYS.Enter, down: false });
  });

  // ---- sensors ----

  let motion = null, orientation = null;
  let orientationOn = false, locationWatch = null;
  let motionAsked = false;

  window.addEventListener('devicemotion', (e) => {
    const g = e.accelerationIncludingGravity;
    if (!g || g.x === null) return;
    const m = { t: 'motion', ax: g.x, ay: g.y, az: g.z };
    const a = e.acceleration;
    if (a && a.x !== null) Object.assign(m, { lx: a.x, ly: a.y, lz: a.z });
    const r = e.rotationRate;
    if (r && r.alpha !== null) Object.assign(m, { ra: r.alpha, rb: r.beta, rg: r.gamma });
    motion = m;
  });

  function onOrientation(e) {
    if (e.alpha === null) return;
    const o = { t: 'orientation', a: e.alpha, b: e.beta, g: e.gamma };
    if (typeof e.webkitCompassHeading === 'number') o.h = e.webkitCompassHeading;
    else if (e.absolute) o.h = (360 - e.alpha) % 360;
    orientation = o;
  }

  const orientationEvent = 'ondeviceorientationabsolute' in window ? 'deviceorientationabsolute' : 'deviceorientation';

  function sensors(c) {
    if (!hasMotion) tiltWanted(c.orientation);
    if (c.orientation !== orientationOn) {
      orientationOn = c.orientation;
      if (orientationOn) window.addEventListener(orientationEvent, onOrientation);
      else window.removeEventListener(orientationEvent, onOrientation);
    }
    if (c.location && locationWatch === null) {
      if (!navigator.geolocation) { send({ t: 'location', error: 'unavailable' }); return; }
      locationWatch = navigator.geolocation.watchPosition(
        (p) => send({ t: 'location', lat: p.coords.latitude, lon: p.coords.longitude, alt: p.coords.altitude, acc: p.coords.accuracy, time: p.timestamp }),
        (err) => send({ t: 'location', error: err.code === 1 ? 'denied' : 'unavailable' }),
        { enableHighAccuracy: true, maximumAge: 10000 });
    } else if (!c.location && locationWatch !== null) {
      navigator.geolocation.clearWatch(locationWatch);
      locationWatch = null;
    }
  }

  function sendBattery() {
    if (!navigator.getBattery) return;
    navigator.getBattery().then((b) => {
      const report = () => send({ t: 'battery', level: b.level, charging: b.charging });
      report();
      b.onlevelchange = report;
      b.onchargingchange = report;
    }, () => {});
  }

  // ---- volume keys ----

  // A machine played with the phone's volume keys: where the browser reports those keys they go to the game as they
  // are; elsewhere (most browsers keep them to themselves) the page offers keys of its own while the game watches.
  const volumeBox = document.getElementById('volume-keys');
  let volumeReported = false;

  function volumeKeysWanted(on) {
    volumeBox.hidden = !on || volumeReported;
  }

  function volumeKeysReported() {
    volumeReported = true;
    volumeBox.hidden = true;
  }

  for (const [id, code] of [['volume-up', KEYS.AudioVolumeUp], ['volume-down', KEYS.AudioVolumeDown]]) {
    const button = document.getElementById(id);
    button.addEventListener('pointerdown', (e) => { e.preventDefault(); sendInput({ t: 'key', code, down: true }); });
    const lift = () => send({ t: 'key', code, down: false });
    button.addEventListener('pointerup', lift);
    button.addEventListener('pointercancel', lift);
    button.addEventListener('pointerleave', lift);
  }

  // ---- tilt pad ----

  // Desktop browsers and pages over plain http (from a tablet) get no motion events: there the page offers a pad
  // that plays the phone's tilt and a dial its heading, sent as the sensors would send them.
  const hasMotion = window.isSecureContext && 'DeviceMotionEvent' in window && 'DeviceOrientationEvent' in window && navigator.maxTouchPoints > 0;
  const GRAVITY = 9.80665, DEG = Math.PI / 180;
  const tiltButton = document.getElementById('tilt-button');
  const tiltBox = document.getElementById('tilt');
  const tiltPad = document.getElementById('tilt-pad');
  const tiltKnob = document.getElementById('tilt-knob');
  const tiltDial = document.getElementById('tilt-dial');
  const tiltNeedle = document.getElementById('tilt-needle');
  // beta: the top edge raised (degrees), gamma: the right edge lowered, heading: clockwise from north.
  const tilt = { beta: 0, gamma: 0, heading: 0, x: 0, y: 0, opened: false, previous: null };

  if (!hasMotion) tiltButton.hidden = false;
  tiltButton.onclick = () => { tilt.opened = false; showTilt(tiltBox.hidden); };
  document.getElementById('tilt-level').onclick = () => { tilt.x = tilt.y = 0; tilt.beta = tilt.gamma = 0; drawTilt(); };

  function showTilt(on) {
    tiltBox.hidden = !on;
    tilt.previous = null;
    drawTilt();
  }

  // The game switched the orientation sensors on: the pad opens; it closes again with them, unless the player opened it.
  function tiltWanted(on) {
    if (on && tiltBox.hidden) { tilt.opened = true; showTilt(true); }
    else if (!on && tilt.opened) { tilt.opened = false; showTilt(false); }
  }

  function dragOn(element, move) {
    element.addEventListener('pointerdown', (e) => {
      e.preventDefault();
      try { element.setPointerCapture(e.pointerId); } catch (_) { /* the pointer is already gone */ }
      move(e);
    });
    element.addEventListener('pointermove', (e) => { if (element.hasPointerCapture(e.pointerId)) move(e); });
  }

  // The knob is where the phone's lowest point is: to the right lowers the right edge, down raises the top edge.
  dragOn(tiltPad, (e) => {
    const r = tiltPad.getBoundingClientRect();
    let x = ((e.clientX - r.left) / r.width) * 2 - 1, y = ((e.clientY - r.top) / r.height) * 2 - 1;
    const d = Math.hypot(x, y);
    if (d > 1) { x /= d; y /= d; }
    Object.assign(tilt, { x, y, gamma: x * 90, beta: y * 90 });
    drawTilt();
  });

  dragOn(tiltDial, (e) => {
    const r = tiltDial.getBoundingClientRect();
    const angle = Math.atan2(e.clientX - (r.left + r.width / 2), (r.top + r.height / 2) - e.clientY) / DEG;
    tilt.heading = (angle + 360) % 360;
    drawTilt();
  });

  function drawTilt() {
    // In shares of the pad, which is smaller where the page is short of room.
    tiltKnob.style.left = `${50 + tilt.x * 50}%`;
    tiltKnob.style.top = `${50 + tilt.y * 50}%`;
    tiltNeedle.style.transform = `rotate(${tilt.heading}deg)`;
  }

  // Once a display frame while the pad shows, as the sensors report: the gravity the phone feels tilted so, the
  // turn since the last frame and the attitude.
  function tiltTick() {
    const now = performance.now();
    const alpha = (360 - tilt.heading) % 360;
    const b = tilt.beta * DEG, g = tilt.gamma * DEG;
    const m = { t: 'motion', ax: -GRAVITY * Math.sin(g) * Math.cos(b), ay: GRAVITY * Math.sin(b), az: GRAVITY * Math.cos(b) * Math.cos(g), ra: 0, rb: 0, rg: 0 };
    const p = tilt.previous;
    if (p && now > p.at) {
      const perSecond = 1000 / (now - p.at);
      m.ra = ((((alpha - p.alpha) % 360) + 540) % 360 - 180) * perSecond;
      m.rb = (tilt.beta - p.beta) * perSecond;
      m.rg = (tilt.gamma - p.gamma) * perSecond;
    }
    tilt.previous = { at: now, alpha, beta: tilt.beta, gamma: tilt.gamma };
    // One message: sent apart, a frame could feel the new tilt with the old attitude and take the jump for a turn.
    motion = { ...m, a: alpha, b: tilt.beta, g: tilt.gamma, h: tilt.heading };
  }

  // ---- sound ----

  let audio = null, master = null;
  const clips = new Map();   // url -> Promise<AudioBuffer>
  const voices = new Map();  // voice id -> { source, gain, started, offset }

  // Browsers let a page play sound only after the player touched it: the first touch opens the sound (and asks
  // for the motion sensors where the browser wants a permission for them).
  function unlock() {
    openSound();
    if (audio && audio.state === 'suspended') audio.resume();
    if (!motionAsked && window.DeviceMotionEvent && typeof DeviceMotionEvent.requestPermission === 'function') {
      motionAsked = true;
      DeviceMotionEvent.requestPermission().catch(() => {});
      if (window.DeviceOrientationEvent && typeof DeviceOrientationEvent.requestPermission === 'function')
        DeviceOrientationEvent.requestPermission().catch(() => {});
    }
  }

  // Sounds asked for before the first touch wait in a suspended context and start with it.
  function openSound() {
    if (audio) return;
    const Context = window.AudioContext || window.webkitAudioContext;
    if (!Context) return;
    audio = new Context();
    master = audio.createGain();
    master.connect(audio.destination);
  }

  function clip(url, reversed) {
    const key = reversed ? `${url}#reversed` : url;
    if (!clips.has(key)) {
      if (!reversed && url.startsWith('clip:')) return Promise.reject(new Error(`no bytes for ${url}`));
      const loaded = reversed
        ? clip(url, false).then((b) => reverse(b))
        : fetch(url).then((r) => { if (!r.ok) throw new Error(r.status); return r.arrayBuffer(); }).then((d) => audio.decodeAudioData(d));
      clips.set(key, loaded);
    }
    return clips.get(key);
  }

  function reverse(buffer) {
    const copy = audio.createBuffer(buffer.numberOfChannels, buffer.length, buffer.sampleRate);
    for (let c = 0; c < buffer.numberOfChannels; c++) copy.getChannelData(c).set(buffer.getChannelData(c).slice().reverse());
    return copy;
  }

  function sound(c) {
    openSound();
    if (!audio) return;
    const voice = voices.get(c.v);
    switch (c.c) {
      case 'start': {
        silence(c.v);
        const entry = { source: null, gain: audio.createGain(), asked: audio.currentTime };
        entry.gain.gain.value = c.vol;
        entry.gain.connect(master);
        voices.set(c.v, entry);
        const reversed = c.pitch < 0;
        clip(c.url, reversed).then((buffer) => {
          if (voices.get(c.v) !== entry) return;
          const source = audio.createBufferSource();
          source.buffer = buffer;
          source.loop = c.loop;
          source.playbackRate.value = Math.max(0.01, Math.abs(c.pitch));
          source.connect(entry.gain);
          let at = c.pos + (audio.currentTime - entry.asked) * Math.abs(c.pitch);
          if (reversed) at = buffer.duration - c.pos;
          if (c.loop) at %= buffer.duration;
          if (at < buffer.duration) source.start(0, Math.max(0, at));
          entry.source = source;
        }, () => {});
        break;
      }
      case 'change':
        if (!voice) return;
        voice.gain.gain.value = c.vol;
        if (voice.source) {
          voice.source.loop = c.loop;
          voice.source.playbackRate.value = Math.max(0.01, Math.abs(c.pitch));
        }
        break;
      case 'pause':
      case 'stop':
        silence(c.v);
        break;
    }
  }

  function silence(id) {
    const voice = voices.get(id);
    if (!voice) return;
    voices.delete(id);
    if (voice.source) try { voice.source.stop(); } catch (_) { /* not started yet */ }
    voice.gain.disconnect();
  }

  // ---- microphone ----

  let mic = null;

  function microphone(c) {
    if (!c.on) {
      if (mic) { mic.stream.getTracks().forEach((t) => t.stop()); mic.node.disconnect(); mic = null; }
      return;
    }
    if (mic) return;
    if (!navigator.mediaDevices || !navigator.mediaDevices.getUserMedia) { send({ t: 'mic', error: 'unavailable' }); return; }
    openSound();
    if (audio.state === 'suspended') audio.resume();
    navigator.mediaDevices.getUserMedia({ audio: { echoCancellation: false, noiseSuppression: false, autoGainControl: false } }).then((stream) => {
      const source = audio.createMediaStreamSource(stream);
      const node = audio.createScriptProcessor(2048, 1, 1);
      node.onaudioprocess = (e) => {
        const input = e.inputBuffer.getChannelData(0);
        const pcm = new Int16Array(input.length);
        for (let i = 0; i < input.length; i++) pcm[i] = Math.max(-32768, Math.min(32767, Math.round(input[i] * 32767)));
        let text = '';
        const bytes = new Uint8Array(pcm.buffer);
        for (let i = 0; i < bytes.length; i++) text += String.fromCharCode(bytes[i]);
        send({ t: 'mic', rate: audio.sampleRate, data: btoa(text) });
      };
      source.connect(node);
      // Some browsers run the processor only while it is connected to an output; it writes silence.
      node.connect(audio.destination);
      mic = { stream, node };
    }, (err) => send({ t: 'mic', error: err.name || 'refused' }));
  }

  // ---- speech ----

  let recognizer = null;

  function speech(c) {
    const Recognition = window.SpeechRecognition || window.webkitSpeechRecognition;
    if (!c.on) {
      if (recognizer) recognizer.stop();
      return;
    }
    if (!Recognition) { send({ t: 'speech', kind: 'error', text: 'not-supported' }); return; }
    if (recognizer) recognizer.abort();
    const r = new Recognition();
    recognizer = r;
    r.lang = c.lang || navigator.language || 'en-US';
    r.interimResults = true;
    r.continuous = false;
    let finished = false;
    r.onresult = (e) => {
      for (let i = e.resultIndex; i < e.results.length; i++) {
        const text = e.results[i][0].transcript;
        if (e.results[i].isFinal) { finished = true; send({ t: 'speech', kind: 'result', text }); }
        else send({ t: 'speech', kind: 'partial', text });
      }
    };
    r.onerror = (e) => { finished = true; send({ t: 'speech', kind: 'error', text: e.error || 'error' }); };
    r.onend = () => {
      if (!finished) send({ t: 'speech', kind: 'ended', text: '' });
      if (recognizer === r) recognizer = null;
    };
    try { r.start(); } catch (e) { finished = true; send({ t: 'speech', kind: 'error', text: 'start-failed' }); }
  }

  // ---- torch ----

  let torchTrack = null;

  function torch(c) {
    if (!c.on) {
      if (torchTrack) { torchTrack.stop(); torchTrack = null; }
      return;
    }
    if (torchTrack || !navigator.mediaDevices || !navigator.mediaDevices.getUserMedia) {
      if (!torchTrack) send({ t: 'torch', available: false });
      return;
    }
    navigator.mediaDevices.getUserMedia({ video: { facingMode: 'environment' } }).then((stream) => {
      const track = stream.getVideoTracks()[0];
      const caps = track && track.getCapabilities ? track.getCapabilities() : {};
      if (!caps.torch) { stream.getTracks().forEach((t) => t.stop()); send({ t: 'torch', available: false }); return; }
      torchTrack = track;
      track.applyConstraints({ advanced: [{ torch: true }] }).then(() => send({ t: 'torch', available: true }), () => send({ t: 'torch', available: false }));
    }, () => send({ t: 'torch', available: false }));
  }

  // ---- sharing ----

  let sharing = null;
  const shareBox = document.getElementById('share');
  const sharePicture = document.getElementById('share-picture');
  const shareSend = document.getElementById('share-send');

  function sharedPicture(bytes) {
    if (!sharing) return;
    const file = new File([bytes], sharing.name, { type: sharing.type });
    sharing.file = file;
    const canShare = navigator.canShare && navigator.canShare({ files: [file] });
    if (canShare) {
      navigator.share({ files: [file] }).then(() => shared('shared'), (e) => {
        if (e.name === 'AbortError') shared('cancelled');
        else offerShare(file, true);
      });
    } else offerShare(file, false);
  }

  // Where the browser would not share without a fresh tap, or cannot share files, the player gets the picture.
  function offerShare(file, canShare) {
    sharePicture.src = URL.createObjectURL(file);
    shareSend.hidden = !canShare;
    shareBox.hidden = false;
  }

  shareSend.onclick = () => {
    navigator.share({ files: [sharing.file] }).then(() => shared('shared'), () => shared('cancelled'));
  };
  document.getElementById('share-save').onclick = () => {
    const a = document.createElement('a');
    a.href = sharePicture.src;
    a.download = sharing.name;
    a.click();
    shared('saved');
  };
  document.getElementById('share-close').onclick = () => shared('cancelled');

  function shared(result) {
    shareBox.hidden = true;
    if (sharePicture.src) { URL.revokeObjectURL(sharePicture.src); sharePicture.removeAttribute('src'); }
    sharing = null;
    send({ t: 'shared', result });
  }

  // ---- cards through the camera ----

  // Where the page can open the rear camera (a secure page on a device with one, and the player allows it), the
  // cards are found in the camera's pictures by the tracker worker; elsewhere, or once the camera is refused or
  // stops, the card tray stands in for it.
  const VIEW_SIDE = 480;   // the longest side of a picture the worker looks at
  const LOST_AFTER = 6;    // pictures in a row without the card before it counts as gone
  // The pictures the game shows under a machine's drawing: at most this long a side, sent one at a time.
  const PICTURE_SIDE = 640, PICTURE_QUALITY = 0.7, PICTURE_BUFFERED = 256 * 1024, PICTURE_UNDRAWN_MS = 250;
  const cardCamera = {
    cards: [], offer: [], stream: null, video: document.getElementById('camera-view'), opening: false, failed: false,
    worker: null, workerReady: false, busy: false, fresh: false, n: 0, misses: new Map(),
    canvas: null, context: null,
    // pictures: the game shows the camera's pictures; pictureDrawn, pictureAt: the frames drawn and the time when
    // the last one was taken; pictureSent: the game was sent one since the camera opened.
    pictures: false, pictureFresh: false, encoding: false, pictureCanvas: null, pictureDrawn: -1, pictureAt: 0, pictureSent: false,
    toldCards: '',
  };
  // Figures for the README and the browser tests: the pictures looked at, when, how long each look took, and when
  // each card was first found and last lost.
  // (asked: the tracker was first asked for; ready: it could look; started: the camera opened; pictures and
  // pictureBytes: the camera's pictures sent for the game to show, and their JPEG bytes.)
  const trackingStats = { mode: 'off', pictures: 0, pictureBytes: 0, views: 0, viewTimes: [], lookMs: [], cardLookMs: [], asked: 0, ready: 0, started: 0, found: {}, lost: {} };
  stats.tracking = trackingStats;

  function tracking(c) {
    const cards = c.on && Array.isArray(c.cards) ? c.cards : [];
    cardCamera.offer = Array.isArray(c.tray) ? c.tray : cards.map((card) => ({ printed: card.name, picture: card.picture }));
    const names = new Set(cards.map((card) => card.name));
    for (const name of [...cardCamera.misses.keys()]) if (!names.has(name)) cardCamera.misses.delete(name);
    cardCamera.cards = cards;
    cardCamera.pictures = !!c.pictures;
    if (cards.length === 0) {
      stopCardCamera();
      showTray([], []);
      trackingStats.mode = 'off';
    } else if (cameraCanTrack()) {
      showTray([], []);
      startCardCamera();
    } else showTray(cards, cardCamera.offer);
  }

  function cameraCanTrack() {
    return !cardCamera.failed && window.isSecureContext && !!(navigator.mediaDevices && navigator.mediaDevices.getUserMedia)
      && typeof Worker === 'function' && typeof OffscreenCanvas === 'function';
  }

  // The camera could not serve: the player gets the tray for the rest of this page's life, as a refused permission
  // would be refused again.
  function cameraFailed(why) {
    if (cardCamera.failed) return;
    console.warn(`Card tracking through the camera is off (${why}); the card tray stands in`);
    trackingStats.why = why;
    cardCamera.failed = true;
    stopCardCamera(true);
    showTray(cardCamera.cards, cardCamera.offer);
  }

  function startCardCamera() {
    const camera = cardCamera;
    if (camera.worker) tellTrackerCards();
    if (camera.stream || camera.opening) return;
    camera.opening = true;
    trackingStats.mode = 'opening';
    navigator.mediaDevices.enumerateDevices()
      .then((devices) => {
        if (!devices.some((d) => d.kind === 'videoinput')) throw new Error('no camera');
        // The tracker (several MB) loads only where there is a camera, while the player is asked for it.
        if (!camera.worker) startTracker();
        return navigator.mediaDevices.getUserMedia({ video: { facingMode: { ideal: 'environment' }, width: { ideal: 640 }, height: { ideal: 480 } }, audio: false });
      })
      .then((stream) => {
        camera.opening = false;
        if (camera.cards.length === 0 || camera.failed) { stream.getTracks().forEach((t) => t.stop()); return; }
        camera.stream = stream;
        const track = stream.getVideoTracks()[0];
        if (track) track.onended = () => cameraFailed('the camera stopped');
        camera.video.srcObject = stream;
        camera.video.hidden = false;
        camera.video.play().catch(() => {});
        watchFrames();
        trackingStats.mode = 'camera';
        trackingStats.started = performance.now();
      }, (err) => {
        camera.opening = false;
        cameraFailed(err.name === 'NotAllowedError' ? 'the camera was refused' : (err.message || err.name || 'no camera'));
      });
  }

  function startTracker() {
    const camera = cardCamera;
    trackingStats.asked = performance.now();
    camera.worker = new Worker('tracker-worker.js');
    camera.worker.onmessage = (e) => fromTracker(e.data);
    camera.worker.onerror = (e) => { e.preventDefault(); cameraFailed(`the tracker did not start: ${e.message || 'error'}`); };
    tellTrackerCards();
  }

  // The worker reads the cards' pictures anew whenever told: it is told only when they change, not when the host
  // tells the page again for another reason (the game starting or stopping to show the camera's pictures).
  function tellTrackerCards() {
    const cards = cardCamera.cards.map((c) => ({ name: c.name, picture: c.picture }));
    const key = JSON.stringify(cards);
    if (key === cardCamera.toldCards) return;
    cardCamera.toldCards = key;
    cardCamera.worker.postMessage({ t: 'cards', cards });
  }

  // Each new camera picture is looked at once, and only one at a time: a slow device looks at fewer, newer ones.
  function watchFrames() {
    const video = cardCamera.video;
    if (typeof video.requestVideoFrameCallback !== 'function') { cardCamera.fresh = true; cardCamera.pictureFresh = true; return; }
    const next = () => {
      if (!cardCamera.stream || video.srcObject !== cardCamera.stream) return;
      cardCamera.fresh = true;
      cardCamera.pictureFresh = true;
      video.requestVideoFrameCallback(next);
    };
    video.requestVideoFrameCallback(next);
  }

  // The cards seen are lost, unless the game stopped looking for them itself.
  function stopCardCamera(tellLost) {
    const camera = cardCamera;
    if (camera.stream) camera.stream.getTracks().forEach((t) => t.stop());
    camera.stream = null;
    camera.video.srcObject = null;
    camera.video.hidden = true;
    camera.busy = false;
    if (tellLost) for (const name of camera.misses.keys()) lostCard(name);
    camera.misses.clear();
    // The game's view shows its own background again.
    if (camera.pictureSent) send({ t: 'arpicture' });
    camera.pictureSent = false;
  }

  // While the game shows the camera's picture under a machine's drawing, each new one goes to it at the camera's
  // rate, one at a time: the next waits for a frame drawn since (the host sends no more frames than the page draws,
  // so a slow page gets fewer, newer pictures), or a moment when the game draws nothing new.
  function pictureTick() {
    const camera = cardCamera, video = camera.video, now = performance.now();
    if (!camera.pictures || camera.encoding || !camera.pictureFresh || video.readyState < 2 || video.videoWidth === 0) return;
    if (stats.framesDrawn === camera.pictureDrawn && now - camera.pictureAt < PICTURE_UNDRAWN_MS) return;
    if (!stats.connected || socketBuffered > PICTURE_BUFFERED) return;
    const scale = Math.min(1, PICTURE_SIDE / Math.max(video.videoWidth, video.videoHeight));
    const w = Math.round(video.videoWidth * scale), h = Math.round(video.videoHeight * scale);
    if (!camera.pictureCanvas) camera.pictureCanvas = document.createElement('canvas');
    const canvas = camera.pictureCanvas;
    if (canvas.width !== w || canvas.height !== h) { canvas.width = w; canvas.height = h; }
    canvas.getContext('2d').drawImage(video, 0, 0, w, h);
    camera.pictureFresh = typeof video.requestVideoFrameCallback !== 'function';
    camera.encoding = true;
    camera.pictureDrawn = stats.framesDrawn;
    camera.pictureAt = now;
    const stream = camera.stream;
    jpegBase64(canvas, PICTURE_QUALITY, (data) => {
      camera.encoding = false;
      if (!data || camera.stream !== stream || !camera.pictures) return;
      send({ t: 'arpicture', data });
      camera.pictureSent = true;
      trackingStats.pictures++;
      trackingStats.pictureBytes += data.length * 3 / 4;
    });
  }

  // Once a display frame while the camera tracks.
  function cameraTick() {
    const camera = cardCamera, video = camera.video;
    if (camera.busy || !camera.workerReady || !camera.fresh || video.readyState < 2 || video.videoWidth === 0) return;
    const scale = Math.min(1, VIEW_SIDE / Math.max(video.videoWidth, video.videoHeight));
    const w = Math.round(video.videoWidth * scale), h = Math.round(video.videoHeight * scale);
    if (!camera.canvas) {
      camera.canvas = document.createElement('canvas');
      camera.context = camera.canvas.getContext('2d', { willReadFrequently: true });
    }
    if (camera.canvas.width !== w || camera.canvas.height !== h) { camera.canvas.width = w; camera.canvas.height = h; }
    camera.context.drawImage(video, 0, 0, w, h);
    const pixels = camera.context.getImageData(0, 0, w, h);
    camera.fresh = typeof video.requestVideoFrameCallback !== 'function';
    camera.busy = true;
    camera.worker.postMessage({ t: 'view', n: ++camera.n, w, h, data: pixels.data.buffer }, [pixels.data.buffer]);
    camera.size = { w, h };
  }

  function fromTracker(m) {
    const camera = cardCamera;
    if (m.t === 'ready') { camera.workerReady = true; trackingStats.ready = performance.now(); return; }
    if (m.t === 'failed') { cameraFailed(`the tracker failed: ${m.why}`); return; }
    if (m.t === 'cards') {
      for (const failure of m.failed) console.warn(`The card ${failure} cannot be tracked`);
      return;
    }
    if (m.t !== 'seen') return;
    camera.busy = false;
    if (!camera.stream) return;
    const now = performance.now();
    trackingStats.views++;
    trackingStats.viewTimes.push(now);
    trackingStats.lookMs.push(m.ms);
    if (m.cards.length > 0) trackingStats.cardLookMs.push(m.ms);
    if (trackingStats.viewTimes.length > 2000) { trackingStats.viewTimes.shift(); trackingStats.lookMs.shift(); }
    if (trackingStats.cardLookMs.length > 2000) trackingStats.cardLookMs.shift();
    const wanted = new Set(camera.cards.map((c) => c.name));
    const seen = new Set();
    for (const card of m.cards) {
      if (!wanted.has(card.name)) continue;
      seen.add(card.name);
      if (!camera.misses.has(card.name)) trackingStats.found[card.name] = now;
      camera.misses.set(card.name, 0);
      send({ t: 'tracked', name: card.name, corners: card.corners.map((v) => Math.round(v * 10) / 10), w: camera.size.w, h: camera.size.h, aspect: card.aspect });
    }
    for (const [name, misses] of [...camera.misses]) {
      if (seen.has(name)) continue;
      if (misses + 1 >= LOST_AFTER) { camera.misses.delete(name); lostCard(name); }
      else camera.misses.set(name, misses + 1);
    }
  }

  function lostCard(name) {
    trackingStats.lost[name] = performance.now();
    send({ t: 'lost', name });
  }

  // ---- card tray ----

  // Where the camera does not serve, the tray stands in for the table: it offers the adventure's whole deck, each card
  // by the number printed on it, and the player taps the card that lies in front of the phone (and again to take it
  // away); several may lie there at once. The camera would see any card held up, so a card the game does not look for
  // lies there too, unseen by the game. "Nearer" and "Further" move the phone: the cards start as far as the game's
  // camera shows them whole. A laid card is dragged to slide it under the phone, whose camera's middle the cross on
  // it marks: it starts with its middle there, and goes as far as a card's width sideways, so cards can lie edge
  // against edge. The tray docks beside the game's screen, which is laid out in the room
  // left to it, so it covers nothing of the game: at the bottom when the page is upright (or the tray folded), at the
  // side when sideways.
  const tray = document.getElementById('tray');
  const trayCards = document.getElementById('tray-cards');
  const trayTitle = document.getElementById('tray-title');
  const trayNearer = document.getElementById('tray-nearer');
  const trayFurther = document.getElementById('tray-further');
  const FAR_STEP = 1.25, MIN_FAR = 0.25, MAX_FAR = 4;
  // How far a card slides: its middle may go as far as its edges from the camera's middle (a card is one unit wide
  // and 1.5 tall, as the host measures it).
  const SLIDE_X = 1, SLIDE_Y = 0.75, DRAG_START = 8;
  const trayState = { cards: [], offer: [], laid: new Set(), sent: new Set(), far: 1, slid: {} };
  stats.tray = trayState;

  function trayTitleText() {
    return tray.classList.contains('folded') ? `Cards (${trayState.laid.size} in front of the phone)` : 'Tap the card that lies in front of the phone';
  }

  trayTitle.onclick = () => {
    const folded = tray.classList.toggle('folded');
    trayTitle.setAttribute('aria-expanded', String(!folded));
    trayTitle.textContent = trayTitleText();
    dockTray();
  };

  // Where a card the game looks for lies: as far as the phone is, slid by its picture's offset on the tray.
  function trayTracked(name) {
    const card = trayState.cards.find((c) => c.name === name);
    const slid = (card && trayState.slid[card.picture]) || { x: 0, y: 0 };
    return { t: 'tracked', name, far: trayState.far, x: slid.x, y: slid.y };
  }

  function moveTrayPhone(step) {
    trayState.far = Math.min(MAX_FAR, Math.max(MIN_FAR, trayState.far * step));
    for (const name of trayState.sent) send(trayTracked(name));
    trayButtons();
  }
  trayNearer.onclick = () => moveTrayPhone(1 / FAR_STEP);
  trayFurther.onclick = () => moveTrayPhone(FAR_STEP);

  function trayButtons() {
    const none = trayState.laid.size === 0;
    trayNearer.disabled = none || trayState.far <= MIN_FAR * 1.001;
    trayFurther.disabled = none || trayState.far >= MAX_FAR / 1.001;
  }

  // The game sees exactly its cards whose pictures lie on the tray.
  function syncTray() {
    const wanted = new Set();
    for (const card of trayState.cards) if (trayState.laid.has(card.picture)) wanted.add(card.name);
    for (const name of [...trayState.sent]) if (!wanted.has(name)) { trayState.sent.delete(name); send({ t: 'lost', name }); }
    for (const name of wanted) if (!trayState.sent.has(name)) { trayState.sent.add(name); send(trayTracked(name)); }
    trayButtons();
  }

  function showTray(cards, offer) {
    const names = new Set(cards.map((card) => card.name));
    // The host forgets the cards it no longer looks for; one that lies there still is told again when looked for.
    for (const name of [...trayState.sent]) if (!names.has(name)) trayState.sent.delete(name);
    const pictures = new Set(offer.map((card) => card.picture));
    for (const picture of [...trayState.laid]) {
      if (pictures.has(picture)) continue;
      trayState.laid.delete(picture);
      delete trayState.slid[picture];
    }
    if (cards.length === 0) { trayState.laid.clear(); trayState.far = 1; trayState.slid = {}; }
    trayState.cards = cards;
    const same = offer.length === trayState.offer.length && offer.every((card, i) => card.picture === trayState.offer[i].picture);
    trayState.offer = offer;
    if (!same) trayCards.replaceChildren(...offer.map(trayCard));
    if (cards.length === 0 && tray.classList.contains('folded')) trayTitle.click();
    tray.hidden = cards.length === 0;
    if (cards.length > 0) trackingStats.mode = 'tray';
    syncTray();
    dockTray();
  }

  function trayCard(card) {
    const button = document.createElement('button');
    button.type = 'button';
    button.className = 'tray-card';
    button.dataset.printed = card.printed;
    button.setAttribute('aria-label', `Card ${card.printed}`);
    button.setAttribute('aria-pressed', String(trayState.laid.has(card.picture)));
    const frame = document.createElement('span');
    frame.className = 'tray-frame';
    const picture = document.createElement('img');
    picture.src = card.picture;
    picture.alt = '';
    const sight = document.createElement('span');
    sight.className = 'tray-sight';
    frame.append(picture, sight);
    const label = document.createElement('span');
    label.textContent = card.printed;
    button.append(frame, label);
    const showSlid = () => {
      const slid = trayState.slid[card.picture] || { x: 0, y: 0 };
      picture.style.transform = `translate(${slid.x * 100}%, ${(-slid.y / 1.5) * 100}%)`;
    };
    let drag = null, dragged = false;
    button.onpointerdown = (e) => {
      if (!trayState.laid.has(card.picture)) return;
      const from = trayState.slid[card.picture] || { x: 0, y: 0 };
      drag = { id: e.pointerId, x: e.clientX, y: e.clientY, from, moving: false };
      dragged = false;
    };
    button.onpointermove = (e) => {
      if (!drag || e.pointerId !== drag.id) return;
      const dx = e.clientX - drag.x, dy = e.clientY - drag.y;
      if (!drag.moving && Math.hypot(dx, dy) < DRAG_START) return;
      if (!drag.moving) { drag.moving = true; button.setPointerCapture(e.pointerId); }
      const box = picture.getBoundingClientRect();
      // The card goes the way the finger does: right on the screen is right in the camera's view, down is down.
      const x = Math.min(SLIDE_X, Math.max(-SLIDE_X, drag.from.x + dx / Math.max(1, box.width)));
      const y = Math.min(SLIDE_Y, Math.max(-SLIDE_Y, drag.from.y - 1.5 * dy / Math.max(1, box.height)));
      trayState.slid[card.picture] = { x, y };
      showSlid();
      for (const c of trayState.cards) if (c.picture === card.picture && trayState.sent.has(c.name)) send(trayTracked(c.name));
    };
    const endDrag = (e) => {
      if (!drag || e.pointerId !== drag.id) return;
      dragged = drag.moving;
      drag = null;
    };
    button.onpointerup = endDrag;
    button.onpointercancel = endDrag;
    button.onclick = () => {
      // A drag slides the card; only a tap lays it or takes it away.
      if (dragged) { dragged = false; return; }
      const laid = !trayState.laid.has(card.picture);
      if (laid) trayState.laid.add(card.picture); else trayState.laid.delete(card.picture);
      delete trayState.slid[card.picture];
      showSlid();
      if (trayState.laid.size === 0) trayState.far = 1;
      button.setAttribute('aria-pressed', String(laid));
      if (tray.classList.contains('folded')) trayTitle.textContent = trayTitleText();
      syncTray();
    };
    return button;
  }

  // The page's other controls a machine may want at the same time as the tray (the tilt pad and its button, the volume
  // keys) share a dock of their own beside the tray, never over it, each other or the game: a band above the tray when the page is
  // upright, a column at the left when sideways (the tray takes the right). The pad's button alone docks too: every
  // corner of the game's screen may hold a button of the game's (its top bar's Settings at the top right).
  const dock = document.createElement('div');
  dock.id = 'dock';
  dock.hidden = true;
  document.body.insertBefore(dock, tray);
  dock.append(tiltButton, tiltBox, volumeBox);

  // The game's screen keeps the room the tray and the dock leave: the canvas shrinks by their sides, and the game lays
  // itself out to the new size as it does when the device turns.
  let trayRoom = '';
  function dockTray() {
    const wide = window.innerWidth > window.innerHeight;
    const side = !tray.hidden && !tray.classList.contains('folded') && wide;
    document.body.dataset.tray = tray.hidden ? '' : (side ? 'side' : 'bottom');
    dock.hidden = tiltButton.hidden && tiltBox.hidden && volumeBox.hidden;
    document.body.dataset.dock = dock.hidden ? '' : (wide ? 'side' : 'bottom');
    const r = tray.getBoundingClientRect();
    const w = side ? Math.ceil(window.innerWidth - r.left) : 0;
    const h = !tray.hidden && !side ? Math.ceil(window.innerHeight - r.top) : 0;
    // The dock lies against the tray, so it is measured with the tray's room set.
    document.documentElement.style.setProperty('--tray-w', `${w}px`);
    document.documentElement.style.setProperty('--tray-h', `${h}px`);
    const d = dock.getBoundingClientRect();
    const dw = !dock.hidden && wide ? Math.ceil(d.right) : 0;
    const dh = !dock.hidden && !wide ? Math.ceil(window.innerHeight - h - d.top) : 0;
    const room = `${w},${h},${dw},${dh}`;
    if (room === trayRoom) return;
    trayRoom = room;
    document.documentElement.style.setProperty('--dock-w', `${dw}px`);
    document.documentElement.style.setProperty('--dock-h', `${dh}px`);
    send({ t: 'viewport', ...viewport() });
  }
  window.addEventListener('resize', dockTray);
  if (typeof ResizeObserver === 'function') new ResizeObserver(dockTray).observe(tray);
  // A control of the dock shown or hidden lays the page out again (the dock shows while any of them does).
  const shownObserver = new MutationObserver(dockTray);
  for (const e of [tiltButton, tiltBox, volumeBox]) shownObserver.observe(e, { attributes: true, attributeFilter: ['hidden'] });

  // ---- the game's webcam ----

  // A machine that plays a camera's picture gets small JPEG pictures of the page's camera, a few a second; each
  // opening is numbered, so pictures of one the game has closed since are told apart.
  const WEBCAM_SIDE = 320, WEBCAM_MAX_FPS = 5, WEBCAM_QUALITY = 0.7;
  const webcamStats = { frames: 0, on: false };
  stats.webcam = webcamStats;
  let webcam = null;

  function webcamCommand(c) {
    if (webcam) {
      webcam.stream && webcam.stream.getTracks().forEach((t) => t.stop());
      clearInterval(webcam.timer);
      webcam = null;
      webcamStats.on = false;
    }
    if (!c.on) return;
    if (!navigator.mediaDevices || !navigator.mediaDevices.getUserMedia) { send({ t: 'webcam', n: c.n, error: 'unavailable' }); return; }
    const mine = { n: c.n, stream: null, timer: 0, encoding: false, video: document.createElement('video'), canvas: document.createElement('canvas') };
    webcam = mine;
    mine.video.muted = true;
    mine.video.playsInline = true;
    navigator.mediaDevices.getUserMedia({
      video: { facingMode: { ideal: c.facing === 'user' ? 'user' : 'environment' }, width: { ideal: c.w }, height: { ideal: c.h } },
      audio: false,
    }).then((stream) => {
      if (webcam !== mine) { stream.getTracks().forEach((t) => t.stop()); return; }
      mine.stream = stream;
      mine.video.srcObject = stream;
      mine.video.play().catch(() => {});
      webcamStats.on = true;
      const fps = Math.max(1, Math.min(WEBCAM_MAX_FPS, c.fps || WEBCAM_MAX_FPS));
      mine.timer = setInterval(() => webcamPicture(mine), 1000 / fps);
    }, (err) => { if (webcam === mine) send({ t: 'webcam', n: c.n, error: err.name || 'refused' }); });
  }

  function webcamPicture(mine) {
    const video = mine.video;
    if (webcam !== mine || mine.encoding || video.readyState < 2 || video.videoWidth === 0) return;
    const scale = Math.min(1, WEBCAM_SIDE / Math.max(video.videoWidth, video.videoHeight));
    mine.canvas.width = Math.round(video.videoWidth * scale);
    mine.canvas.height = Math.round(video.videoHeight * scale);
    mine.canvas.getContext('2d').drawImage(video, 0, 0, mine.canvas.width, mine.canvas.height);
    mine.encoding = true;
    jpegBase64(mine.canvas, WEBCAM_QUALITY, (data) => {
      mine.encoding = false;
      if (!data || webcam !== mine) return;
      send({ t: 'webcam', n: mine.n, data });
      webcamStats.frames++;
    });
  }

  // A canvas's picture as a JPEG in Base64, handed to `then` (null when it could not be made).
  function jpegBase64(canvas, quality, then) {
    canvas.toBlob((blob) => {
      if (!blob) { then(null); return; }
      blob.arrayBuffer().then((buffer) => {
        const bytes = new Uint8Array(buffer);
        let text = '';
        for (let i = 0; i < bytes.length; i += 0x8000) text += String.fromCharCode.apply(null, bytes.subarray(i, i + 0x8000));
        then(btoa(text));
      }, () => then(null));
    }, 'image/jpeg', quality);
  }

  // ---- the host's commands ----

  function command(c) {
    switch (c.t) {
      case 'audio': sound(c); break;
      case 'volume': if (master) master.gain.value = c.v; break;
      case 'timing': stats.hostTimings.push([c.f, c.a, c.w, c.s, c.q, c.e, c.h, c.ia, c.ih]); if (stats.hostTimings.length > 5000) stats.hostTimings.shift(); break;
      case 'vibrate': if (navigator.vibrate) navigator.vibrate(c.ms); break;
      case 'sensors': sensors(c); break;
      case 'volumekeys': volumeKeysWanted(c.on); break;
      case 'speech': speech(c); break;
      case 'torch': torch(c); break;
      case 'mic': microphone(c); break;
      case 'tracking': tracking(c); break;
      case 'webcam': webcamCommand(c); break;
      case 'keyboard': keyboardCommand(c); break;
      case 'share': sharing = { name: c.name, type: c.type }; break;
      case 'open':
        // A path from the root (never "//", another host) is a page of this host, such as a demo's printable deck.
        if (/^(https?|mailto):/i.test(c.url)) window.open(c.url, '_blank', 'noopener');
        else if (/^\/(?![\/\\])/.test(c.url)) window.open(new URL(c.url, location.origin).href, '_blank', 'noopener');
        break;
      case 'quit': show('The game was closed.', 'Play again', () => location.reload()); break;
      case 'taken': taken = true; stats.taken = true; break;
    }
  }

  function stopDevices() {
    sensors({ orientation: false, location: false });
    speech({ on: false });
    torch({ on: false });
    microphone({ on: false });
    tracking({ on: false });
    webcamCommand({ on: false });
    keyboardCommand({ fields: [], focus: null });
    for (const id of [...voices.keys()]) silence(id);
  }

  if (canDraw) connect();
  else show('This browser cannot show the game: open it in a newer one.');
})();
